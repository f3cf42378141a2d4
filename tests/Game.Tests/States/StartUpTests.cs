/*
 * Starts the game in a fresh TestGame and checks the chain from the initialize state to level
 * loading, mostly through the log and the context that the start behaviour fills. StartMainScene
 * loads the real scene and runs the first frame itself. BuildStartObject only assembles the
 * object, so its caller must step the host before anything happens. Settings that start-up reads,
 * such as stored progress or the config resource, have to be in place before that first frame.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Config;
using Game.Core;
using Game.States;
using Injection;

namespace Game.Tests.States;

public sealed class StartUpTests
{
    /// <summary>The real main scene, started: its first frame runs the start-up chain.</summary>
    private static (GameStartBehaviour Start, GameView View) StartMainScene(TestGame game)
    {
        game.Runtime.Scenes.LoadScene(0);
        game.Host.Step();
        var start = game.Runtime.Scenes.FindComponent<GameStartBehaviour>()!;
        return (start, start.GetComponent<GameView>()!);
    }

    /// <summary>The start-up object alone, for content folders that hold no scenes.</summary>
    private static (GameStartBehaviour Start, GameView View) BuildStartObject(TestGame game)
    {
        // No frame runs in here, so both components are present by the time the caller's Step
        // starts the chain.
        game.Runtime.Scenes.CreateScene("Main");
        var obj = new SceneObject("GameStart");
        var start = obj.AddComponent<GameStartBehaviour>();
        var view = obj.AddComponent<GameView>();
        return (start, view);
    }

    [Fact]
    public void StartUpInstallsTheRunsServicesAndHandsOverToLevelLoading()
    {
        using var game = new TestGame();
        var (start, view) = StartMainScene(game);

        var log = game.Runtime.Log.Entries;
        Assert.Equal("Change state Game.States.GameInitializeState", log[0].Message);
        Assert.Equal("Change state Game.States.GameLoadState", log[1].Message);
        Assert.All(log.Take(2), e => Assert.Equal(LogLevel.Information, e.Level));

        var context = start.Context!;
        Assert.Same(context, context.Get<Context>());
        Assert.Same(start, context.Get<GameStartBehaviour>());
        Assert.Same(view, context.Get<GameView>());
        Assert.Same(start.Transform, context.Get<Transform>());
        // IsType wants the exact class, so a derived service registered under one of these types
        // would fail.
        foreach (var type in new[] { typeof(GameManager), typeof(GameStateManager), typeof(Injector), typeof(Timer), typeof(GameConfig), typeof(GameModel) })
        {
            Assert.IsType(type, context.Get(type));
        }
        Assert.IsType<GameLoadState>(context.Get<GameStateManager>().Current);
        Assert.Equal(4f, context.Get<GameConfig>().GetValue(GameParam.Speed));
        Assert.Equal(1, context.Get<GameModel>().Level);

        var settings = game.Runtime.Settings;
        Assert.Equal((60, 0, true), (settings.TargetFrameRate, settings.VSyncCount, settings.RunInBackground));
    }

    [Fact]
    public void TheTimerTicksInTheFrameAndPostTickSeesTheSameFramesTick()
    {
        // The start time is chosen for the second tick: from 20.9, the start-up step and the 0.05
        // s frames carry the clock past 21.0 in the second counted frame.
        using var game = new TestGame(deviceStartSeconds: 20.9);
        var (start, _) = StartMainScene(game);
        var timer = start.Context!.Get<Timer>();
        var calls = new List<string>();
        // Only the TICK handler raises this. The other handlers record it as it stands, so "post
        // 2" proves that POST_TICK ran after the tick of the same frame.
        var frame = 0;
        timer.TICK += () => calls.Add("tick " + ++frame);
        timer.ONE_SECOND_TICK += () => calls.Add("second " + frame);
        timer.POST_TICK += () => calls.Add("post " + frame);

        // Set after start-up, which has already used one frame of the default length.
        game.Host.FrameSeconds = 0.05f;
        game.Host.Run(3);
        Assert.Equal(new[] { "tick 1", "post 1", "tick 2", "second 2", "post 2", "tick 3", "post 3" }, calls);
    }

    [Fact]
    public void StoredProgressPastTheLastLevelStartsAtTheFirst()
    {
        // Stored before the scene starts, because the model is loaded during the first frame.
        using var game = new TestGame();
        // The game makes levels up to 9999, so a stored number past them is only ever the mark a lost round saves
        // just before it removes the progress: nothing is wrong, and play starts at level 1 as after the loss.
        game.Runtime.Preferences.SetString(GameModel.Key, "{\"Level\":10070}");
        var (start, _) = StartMainScene(game);

        Assert.Equal(1, start.Context!.Get<GameModel>().Level);
        Assert.Empty(game.Errors);
        Assert.Contains(game.Runtime.Log.Entries, e => e.Message.StartsWith("Stored level 10070 is what a lost round saves", StringComparison.Ordinal));
    }

    [Fact]
    public void AMalformedConfigResourceStopsStartUpBeforeLevelLoading()
    {
        // Speed has no value, which is invalid JSON. This content folder holds no scenes, so the
        // start object is built by hand.
        using var game = TestGame.WithConfigResource("{ \"ParamsMap\": { \"Speed\": } }");
        BuildStartObject(game);
        game.Host.Step();
        Assert.Contains("Resource \"config\"", Assert.Single(game.Errors));
        // The initialize state was entered and failed there; the missing GameLoadState entry shows
        // that the chain did not go on.
        Assert.Equal("Change state Game.States.GameInitializeState", game.Runtime.Log.Entries[0].Message);
        Assert.DoesNotContain(game.Runtime.Log.Entries, e => e.Message.Contains("GameLoadState"));
    }
}
