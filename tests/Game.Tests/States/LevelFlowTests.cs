/*
 * Follows a level from start-up to the menu, through unloading and loading again, and when it is
 * opened on its own. Most tests use a FlowContent build, where scene 0 is the main scene and the
 * levels follow from 1, run frames until the menu is up and then inspect scenes, context, HUD and
 * log. The context outlives a level, while the model and LevelView in it are replaced with each
 * load. The last tests need only a plain TestGame with scenes made in code.
 */
using System.Numerics;
using Engine.Scenes;
using Game.Config;
using Game.States;

namespace Game.Tests.States;

public sealed class LevelFlowTests
{
    [Fact]
    public void StartUpLoadsTheStoredLevelOverTheMainSceneAndOpensTheMenuNamingIt()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.GoodLevel));
        flow.RunToMenu();

        // Compares the entire log, so any extra message during a normal start-up, a warning
        // included, fails the test.
        Assert.Equal(
            new[] { "Change state Game.States.GameInitializeState", "Change state Game.States.GameLoadState", "Change state Game.States.GameMenuState" },
            flow.Runtime.Log.Entries.Select(e => e.Message));
        var scenes = flow.Runtime.Scenes;
        Assert.Equal(new[] { "Main", "Meadow" }, Enumerable.Range(0, scenes.SceneCount).Select(i => scenes.GetSceneAt(i).Name));
        // The level, not the main scene, has to be active once it is loaded.
        Assert.Same(scenes.GetSceneAt(1), scenes.ActiveScene);

        var context = flow.Start!.Context!;
        var level = context.Get<LevelView>();
        Assert.Same(scenes.GetSceneAt(1).GetRootObjects()[0], level.SceneObject);
        // The 45 seconds, the three units and the one coin come from the scene text that
        // FlowContent.Level builds.
        Assert.Equal(45f, level.Duration);
        Assert.Equal(3, level.Units.Length);
        Assert.Single(level.Coins);
        Assert.Empty(level.Doors);
        // The 20 x 20 floor less the agents' half-metre margin.
        Assert.Equal(new Vector4(-9.5f, -9.5f, 9.5f, 9.5f), context.Get<GameModel>().LevelBounds);

        var view = flow.View;
        Assert.Equal("Meadow", view.MenuHud.TxtLevelName.Text);
        Assert.True(view.MenuHud.TxtLevelName.FontSize >= 100f, "the level's name is the menu's headline");
        // The build's plain version number in small letters, so that a player's screenshot names the build.
        Assert.Matches(@"^v\d+\.\d+\.\d+$", view.MenuHud.TxtVersion.Text);
        Assert.True(view.MenuHud.TxtVersion.FontSize <= view.MenuHud.TxtLevelName.FontSize / 2f);
        Assert.True(view.MenuHud.SceneObject.ActiveSelf);
        Assert.False(view.GameHud.SceneObject.ActiveSelf);
        Assert.False(view.EndGameHud.SceneObject.ActiveSelf);
        // Exactly one listener per button: a second would make one click act twice.
        Assert.Equal((1, 1), (view.MenuHud.BtnHide.ListenerCount, view.MenuHud.BtnSeek.ListenerCount));
        Assert.Equal(context.Get<GameConfig>().GetValue(GameParam.CameraMenuZoom), view.CameraFollower.Zoom);
    }

    [Theory]
    [InlineData(true, GameParam.CameraGameZoom)]
    [InlineData(false, GameParam.CameraSeekZoom)]
    public void AModeButtonZoomsTheCameraOverTheFollowersZoomDuration(bool hide, GameParam zoom)
    {
        using var flow = new FlowContent(("Meadow", FlowContent.GoodLevel));
        flow.RunToMenu();
        var follower = flow.View.CameraFollower;
        var configured = flow.Start!.Context!.Get<GameConfig>().GetValue(zoom);
        // The play zoom widens the configured one by the HUD's band at the top; the Seek start's close-up is as configured.
        var target = zoom == GameParam.CameraGameZoom ? follower.PlayZoom(configured) : configured;
        var menuZoom = follower.Zoom;

        (hide ? flow.Menu.BtnHide : flow.Menu.BtnSeek).Click();
        flow.Game.Host.Step();
        // One frame after the click the zoom must have left its old value without having arrived,
        // which tells a glide from a jump. Min and Max allow for a target on either side of the
        // menu's zoom.
        Assert.InRange(follower.Zoom, Math.Min(menuZoom, target) + 0.01f, Math.Max(menuZoom, target) - 0.01f);
        // Turns seconds into frames at 60 per second, rounded up, plus one to spare: a duration of
        // 0.5 would give 31.
        flow.Game.Host.Run((int)MathF.Ceiling(follower.ZoomDuration * 60f) + 1);
        Assert.Equal(target, follower.Zoom, 3);
    }

    [Fact]
    public void PlayingTheSameLevelAgainInstallsANewModelAndANewLevelViewAndWiresTheMenuOnce()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.GoodLevel));
        flow.RunToMenu();
        var context = flow.Start!.Context!;
        var firstModel = context.Get<GameModel>();
        var firstLevel = context.Get<LevelView>();
        // Marks the old model, so that a reused one would show up below as still timed out.
        firstModel.IsTimeOut = true;
        var camera = flow.View.CameraFollower.Transform;
        var menuPosition = camera.Position;
        // Moves the camera away, so that the position check at the end proves it was put back
        // rather than never moved.
        camera.Position = new Vector3(5f, 9f, 1f);

        flow.States.SwitchToState(new GameUnloadState());
        var scenes = flow.Runtime.Scenes;
        // No frame has run since the switch, so the main scene must become active, the menu hide
        // and the listeners go within the switch itself.
        Assert.Same(scenes.GetSceneAt(0), scenes.ActiveScene);
        Assert.False(flow.Menu.SceneObject.ActiveSelf);
        Assert.Equal((0, 0), (flow.Menu.BtnHide.ListenerCount, flow.Menu.BtnSeek.ListenerCount));
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30));

        Assert.NotSame(firstModel, context.Get<GameModel>());
        Assert.False(context.Get<GameModel>().IsTimeOut);
        Assert.NotSame(firstLevel, context.Get<LevelView>());
        // The context must not go on holding this view: its objects went with the unloaded scene.
        Assert.True(firstLevel.IsDestroyed);
        Assert.Equal(2, scenes.SceneCount);
        Assert.Equal("Meadow", flow.Menu.TxtLevelName.Text);
        // Still one listener each after a second load, because unloading removed the earlier ones.
        Assert.Equal((1, 1), (flow.Menu.BtnHide.ListenerCount, flow.Menu.BtnSeek.ListenerCount));
        Assert.Equal(menuPosition, camera.Position);
        // Skips the three state changes of start-up, leaving those of the replay.
        // GameInitializeState is not among them, so set-up runs once per game.
        var log = flow.Runtime.Log.Entries.Select(e => e.Message).Skip(3);
        Assert.Equal(new[] { "Change state Game.States.GameUnloadState", "Change state Game.States.GameLoadState", "Change state Game.States.GameMenuState" }, log);
    }

    [Fact]
    public void ALevelStartedOnItsOwnStoresItselfAndTheMainSceneThenLoadsIt()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.GoodLevel), ("Orchard", FlowContent.GoodLevel));
        var scenes = flow.Runtime.Scenes;
        // Build index 2 is Orchard, after Main at 0 and Meadow at 1, so a level's number is also
        // its build index.
        LevelStart.Open(scenes, 2);
        // Checked before any frame runs: the level is stored at once, ready for the main scene to
        // read when it starts.
        Assert.Equal("{\"Level\":2}", flow.Runtime.Preferences.GetString(GameModel.Key));

        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30));
        Assert.Equal("Orchard", flow.Menu.TxtLevelName.Text);
        Assert.Equal(new[] { "Main", "Orchard" }, Enumerable.Range(0, scenes.SceneCount).Select(i => scenes.GetSceneAt(i).Name));
        Assert.Empty(flow.Game.Errors);
    }

    // The level record only records: a level of the build loaded by itself stays the one scene.
    [Fact]
    public void ALevelOfTheBuildLoadedByItselfStaysAlone()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.GoodLevel), ("Orchard", FlowContent.GoodLevel));
        var scenes = flow.Runtime.Scenes;
        // Loaded straight through the scene manager and not through LevelStart.Open, so nothing is
        // stored and the main scene is not brought in.
        scenes.LoadScene(2);
        flow.Game.Host.Run(3);
        Assert.Equal("Orchard", Assert.Single(Enumerable.Range(0, scenes.SceneCount).Select(i => scenes.GetSceneAt(i).Name)));
        Assert.Equal("", flow.Runtime.Preferences.GetString(GameModel.Key));
    }

    [Fact]
    public void ALevelMadeInCodeOrOutsideTheBuildNeverRestartsTheGame()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.CreateScene("Sketch");
        // This scene has no place in the build list, so there is no level number that could be
        // stored for it.
        new SceneObject("Level").AddComponent<LevelView>();
        game.Host.Run(3);
        Assert.Equal("Sketch", game.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal("", game.Runtime.Preferences.GetString(GameModel.Key));
    }

    /// <summary>
    /// Positions are x and z pairs for U1, U2 and so on. In the first row the squared distances are
    /// 25, 2 and 2, and the tie goes to the earlier unit, U2. In the fourth they are 50, 32 and 1:
    /// U3 changes places with U1, giving U3, U2, U1, where moving it to the front would give U3,
    /// U1, U2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 4f, 1f, 1f, -1f, 1f }, new[] { "U2", "U1", "U3" })]
    [InlineData(new[] { 0f, 0.5f, 1f, 1f, -1f, 1f }, new[] { "U1", "U2", "U3" })]
    [InlineData(new[] { 5f, 5f, 2f, 0f, 0f, 2f }, new[] { "U2", "U1", "U3" })]
    [InlineData(new[] { 5f, 5f, 4f, 4f, 0f, -1f }, new[] { "U3", "U2", "U1" })]
    [InlineData(new[] { 7f, 0f }, new[] { "U1" })]
    public void TheUnitNearestTheOriginBecomesTheFirstAndTheFirstTakesItsPlace(float[] groundPositions, string[] expected)
    {
        using var game = new TestGame();
        game.Runtime.Scenes.CreateScene("Level");
        for (var i = 0; i < groundPositions.Length / 2; i++)
        {
            var unit = SceneObject.Instantiate(game.Runtime.Content.LoadPrefab("Unit"));
            unit.Name = "U" + (i + 1);
            unit.GetComponent<UnitView>()!.Position = new Vector2(groundPositions[2 * i], groundPositions[2 * i + 1]);
        }
        // Added after the units are placed and given no list of them: the view finds the units in
        // the scene by itself.
        var level = new SceneObject("Level").AddComponent<LevelView>();
        Assert.Equal(expected, level.Units.Select(u => u.SceneObject.Name));
    }
}
