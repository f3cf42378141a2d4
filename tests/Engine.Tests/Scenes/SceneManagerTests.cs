/*
 * Tests how SceneManager loads, unloads, activates and searches scenes, and what it announces.
 * LoadScene and UnloadSceneAsync only record a request; the work and its events come in the next
 * host.Step(), so the tests check state on both sides of that call. Watch writes scene events into
 * the list that Recorder components write to, which lets one sequence show how the two interleave.
 */
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>
    /// Callers pass Recorder.Begin(), which empties the calling thread's list and returns it, so
    /// events and component moments share one order. The handlers stay attached, and a test that
    /// wants a fresh start after setup clears the list instead of calling this again.
    /// </summary>
    private static List<string> Watch(SceneManager scenes, List<string> calls)
    {
        scenes.SceneLoaded += (s, mode) => calls.Add("loaded " + s.Name + " " + mode);
        scenes.SceneUnloaded += s => calls.Add("unloaded " + s.Name);
        scenes.SceneLoadFailed += (request, _) => calls.Add("failed " + request);
        return calls;
    }

    [Fact]
    public void AnAdditiveLoadCompletesOnALaterFrameAfterItsObjectsAreCreated()
    {
        using var host = Fixture.Host();
        var scenes = host.Runtime.Scenes;
        var calls = Watch(scenes, Recorder.Begin());
        scenes.LoadScene("Lobby");
        host.Step();
        calls.Clear();

        scenes.LoadScene("Level", LoadSceneMode.Additive);
        // Nothing has changed yet: until the step the scene is neither counted nor found by name.
        Assert.Equal(1, scenes.SceneCount);
        Assert.Null(scenes.GetSceneByName("Level"));
        host.Step();

        // The same step goes on to start and run the objects, so the comparison stops at the first
        // start. L is created and enabled before L1 is created, and the event follows them all.
        Assert.Equal(new[] { "L:create", "L:enable", "L1:create", "L1:enable", "loaded Level Additive" }, calls.TakeWhile(c => !c.EndsWith(":start")));
        Assert.Equal(2, scenes.SceneCount);
        Assert.Equal("Lobby", scenes.ActiveScene!.Name);
        var level = scenes.GetSceneAt(1);
        Assert.Equal(("Level", "scenes/Level.json", 1, true), (level.Name, level.Path, level.BuildIndex, level.IsLoaded));
        Assert.Equal("scenes/Level.json", scenes.GetScenePathByBuildIndex(1));
        Assert.Equal(string.Empty, scenes.GetScenePathByBuildIndex(99));
        Assert.Equal(5, scenes.SceneCountInBuildSettings);
    }

    [Fact]
    public void ASingleLoadReplacesEveryLoadedScene()
    {
        using var host = Fixture.Host();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene(0);
        scenes.LoadScene("Level", LoadSceneMode.Additive);
        host.Step();
        var calls = Watch(scenes, Recorder.Begin());
        // Taken before the load, since Lobby can no longer be reached through the manager
        // afterwards.
        var lobbyRecorder = scenes.GetSceneAt(0).Find("A")!.GetComponent<Recorder>()!;

        // Requested by path here, by index and by name above. Level is already loaded, so this
        // also shows that the old copy is unloaded before the new one is announced.
        scenes.LoadScene("scenes/Level.json");
        host.Step();
        Assert.Contains("unloaded Lobby", calls);
        Assert.Contains("A:destroy", calls);
        Assert.True(lobbyRecorder.IsDestroyed);
        Assert.True(calls.IndexOf("unloaded Level") < calls.IndexOf("loaded Level Single"));
        Assert.Equal(1, scenes.SceneCount);
        Assert.Equal("Level", scenes.ActiveScene!.Name);
    }

    [Fact]
    public void AnUnloadHappensOnALaterFrameAndIsAnnounced()
    {
        using var host = Fixture.Host();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("Lobby");
        scenes.LoadScene("Level", LoadSceneMode.Additive);
        host.Step();
        var calls = Watch(scenes, Recorder.Begin());
        var level = scenes.GetSceneByName("Level")!;

        scenes.UnloadSceneAsync(level);
        Assert.True(level.IsLoaded);
        Assert.Empty(calls);
        host.Step();
        // The reverse of the creation order: L1 is disabled and destroyed before L, and the event
        // comes last. Lobby's objects still run in this step, so the comparison stops at the first
        // frame call.
        Assert.Equal(new[] { "L1:disable", "L1:destroy", "L:disable", "L:destroy", "unloaded Level" }, calls.TakeWhile(c => !c.EndsWith(":frame")));
        Assert.False(level.IsLoaded);
        Assert.Equal(1, scenes.SceneCount);
    }

    [Fact]
    public void TheActiveSceneTakesNewObjectsAndPassesOnWhenUnloaded()
    {
        using var host = Fixture.Host();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("Lobby", LoadSceneMode.Additive);
        scenes.LoadScene("Level", LoadSceneMode.Additive);
        host.Step();
        var lobby = scenes.GetSceneByName("Lobby")!;
        var level = scenes.GetSceneByName("Level")!;
        // With no scene loaded before, the first of two additive loads becomes active and the
        // second does not take over.
        Assert.Same(lobby, scenes.ActiveScene);

        Assert.True(scenes.SetActiveScene(level));
        Assert.Same(level, new SceneObject("New").Scene);
        scenes.UnloadSceneAsync(level);
        host.Step();
        Assert.Same(lobby, scenes.ActiveScene);
        // An unloaded scene is refused with false, not with an exception.
        Assert.False(scenes.SetActiveScene(level));
    }

    [Fact]
    public void FindComponentsGoesInSceneLoadOrderThenDepthFirst()
    {
        using var host = Fixture.Host();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("Level", LoadSceneMode.Additive);
        scenes.LoadScene("Lobby", LoadSceneMode.Additive);
        host.Step();
        // Level was loaded first, so its components lead although Lobby has the lower build index.
        // Within Lobby, A's whole branch comes before B.
        Assert.Equal(new[] { "L", "L1", "A", "A1", "A1a", "B" }, scenes.FindComponents<Recorder>().Select(r => r.Id));
        // Inactive objects appear at their own place in the walk, A2 after A1's branch, and are
        // not added at the end.
        Assert.Equal(new[] { "L", "L1", "A", "A1", "A1a", "A2", "B", "B-off" }, scenes.FindComponents<Recorder>(includeInactive: true).Select(r => r.Id));
        Assert.Equal("L", scenes.FindComponent<Recorder>()!.Id);
    }

    /// <summary>
    /// Three points of failure: a name missing from the list, a file with an unknown component
    /// type, and a listed file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "no scene 'Nowhere' in the build list")]
    [InlineData("Broken", "content/scenes/Broken.json: object \"Bad\" component #0: no component type \"NoSuchComponent\"")]
    [InlineData("Gone", "content/scenes/Gone.json: no such file")]
    public void AFailedLoadIsAnnouncedLoggedAndLeavesNothingBehind(string request, string reason)
    {
        using var host = Fixture.Host();
        var scenes = host.Runtime.Scenes;
        var calls = Watch(scenes, Recorder.Begin());
        Exception? failure = null;
        scenes.SceneLoadFailed += (_, e) => failure = e;
        scenes.LoadScene("Lobby");
        host.Step();
        calls.Clear();

        scenes.LoadScene(request);
        host.Step();
        Assert.Contains(reason, failure!.Message);
        Assert.Equal(1, scenes.SceneCount);
        Assert.Equal("Lobby", scenes.ActiveScene!.Name);
        // A single load that succeeds would unload Lobby, so the absence of an unload shows that
        // the failure came before anything was taken down.
        Assert.DoesNotContain(calls, c => c.StartsWith("fine:") || c.StartsWith("unloaded"));
        Assert.Contains(calls, c => c.StartsWith("failed "));
        // Requires exactly one error entry, carrying the same reason as the event.
        Assert.Contains(reason, Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error).Message);
    }
}
