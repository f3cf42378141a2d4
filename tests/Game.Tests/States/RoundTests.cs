/*
 * Plays rounds from a menu click to the end screen and on to the next menu, checking who counts as
 * an enemy, which label the end button gets and what progress is stored. Unit positions decide the
 * outcome: the unit at the origin seeks, and the others stand where it does or does not see them.
 * PressEndButtonAndWaitForMenu closes a round and needs the end screen to be open. Listeners
 * condenses the subscription counts into one string, which PauseTests also uses to compare the
 * state before and after a round.
 */
using System.Numerics;
using System.Reflection;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.States;

namespace Game.Tests.States;

/// <summary>Whole rounds of both modes, headless, through the real main scene, menu buttons and end screen.</summary>
public sealed class RoundTests
{
    // The seeker (nearest the origin) faces +z; a unit 7 m behind it is out of its cone and circle.
    private static readonly (float X, float Z) s_seeker = (0f, 0f);
    private static readonly (float X, float Z) s_behind = (0f, -7f);
    /// <summary>
    /// Straight ahead on +z, so the seeker can catch it without any joystick input.
    /// </summary>
    private static readonly (float X, float Z) s_inFront = (0f, 2.5f);

    /// <summary>
    /// A limit in frames, not seconds: 3600 steps, which is a minute at 60 frames a second.
    /// </summary>
    private const int Minute = 60 * 60;

    [Fact]
    public void HideIsWonWhenTheClockRunsOutWithThePlayerFree()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { s_seeker, s_behind, (6f, -8f) })), ("Dunes", FlowContent.GoodLevel));
        flow.RunToMenu();
        var level = flow.Start!.Context!.Get<LevelView>();
        var (player, hider) = (level.Units[1], level.Units[2]);
        var manager = flow.Start.Context.Get<GameManager>();

        flow.Menu.BtnHide.Click();
        // Kept to show later that the end screen opens while this same state is current; only the
        // end button moves on to unloading.
        var state = Assert.IsType<GamePlayHideState>(flow.States.Current);
        Assert.Same(player, manager.Player!.View);
        Assert.Equal(("Player", "Enemy_Victim"), (player.SceneObject.Name, hider.SceneObject.Name));
        // Only the hider counts so far. The player is not an enemy, and the seeker joins the count
        // on its release, which makes it 2.
        Assert.Equal(1, manager.EnemiesCount);
        Assert.True(flow.View.GameHud.SceneObject.ActiveSelf);

        Assert.True(flow.Game.Host.RunUntil(() => manager.EnemiesCount == 2, 5 * 60), "the seeker is released after the countdown");
        Assert.Equal("Enemy", level.Units[0].SceneObject.Name);
        Assert.False(level.Units[0].IsVictim);

        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, Minute), "the round ends when time is out");
        Assert.Same(state, flow.States.Current);
        Assert.True(flow.Start.Context.Get<GameModel>().IsTimeOut);
        Assert.Equal("Next", flow.View.EndGameHud.TxtRestartLabel.Text);
        Assert.False(flow.View.GameHud.SceneObject.ActiveSelf);
        Assert.Equal(AnimationType.Idle, player.AnimationType);

        PressEndButtonAndWaitForMenu(flow);
        Assert.Equal("Dunes", flow.Menu.TxtLevelName.Text);
        // Loads a second model instead of reading the one in the context, so the check covers the
        // stored progress: level 1 won gives 2.
        Assert.Equal(2, GameModel.Load(new Game.Config.GameConfig()).Level);
        // The -1 makes the test fail if another provider is installed, where a plain cast check
        // could hide the reason.
        Assert.Equal(1, flow.Start.Context.Get<AdvertisingService>().Provider is NoAdvertisingProvider ads ? ads.Requests : -1);
    }

    [Fact]
    public void HideIsLostWhenTheSeekerFindsThePlayer()
    {
        using var flow = new FlowContent(("Level1", null), ("Level2", null));
        flow.RunToMenu(storedLevel: 2);
        var level = flow.Start!.Context!.Get<LevelView>();
        var manager = flow.Start.Context.Get<GameManager>();

        flow.Menu.BtnHide.Click();
        // Release shows in two changes on unit 0: it stops being a victim and takes the name
        // Enemy.
        Assert.True(flow.Game.Host.RunUntil(() => !level.Units[0].IsVictim && level.Units[0].SceneObject.Name == "Enemy", 5 * 60));
        // Stand the player right in front of the seeker.
        var seeker = level.Units[0];
        // The view's Position is a Vector2 on the ground plane, so the world Z goes into its Y and
        // the height is dropped. A seeker at the origin facing +z would put the player at (0, 2).
        var front = seeker.Transform.Position + seeker.Transform.Forward * 2f;
        manager.Player!.View.Position = new Vector2(front.X, front.Z);

        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 3 * 60), "a caught player ends the round within a second");
        // Together with IsTimeOut being false below, this shows the round was lost by a catch and
        // not by the clock.
        Assert.True(manager.Player!.IsDied);
        Assert.Equal("Restart", flow.View.EndGameHud.TxtRestartLabel.Text);
        Assert.False(flow.Start.Context.Get<GameModel>().IsTimeOut);

        PressEndButtonAndWaitForMenu(flow);
        // The round was played on stored level 2, so the menu showing Level1 proves that a loss
        // goes back to the start and does not repeat the level.
        Assert.Equal("Level1", flow.Menu.TxtLevelName.Text);
        Assert.Equal(string.Empty, flow.Runtime.Preferences.GetString(GameModel.Key));
    }

    [Fact]
    public void SeekIsWonByCatchingTheLastHiderAndTheWinOnTheLastLevelStartsOver()
    {
        // With a single level in the content, the first win is also the win on the last level.
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { s_seeker, s_inFront })));
        flow.RunToMenu();
        var level = flow.Start!.Context!.Get<LevelView>();
        var manager = flow.Start.Context.Get<GameManager>();
        var joystick = flow.View.GameHud.Joystick;

        flow.Menu.BtnSeek.Click();
        Assert.IsType<GamePlaySeekState>(flow.States.Current);
        // In seek mode the player is set only once the countdown is over; until then the joystick
        // stays hidden too.
        Assert.Null(manager.Player);
        Assert.False(joystick.SceneObject.ActiveSelf);
        Assert.Equal(2, level.Units[0].SceneObject.GetComponent<SkinnedMeshRenderer>()!.Materials.Length);

        // 360 frames have to cover the countdown as well as the catch.
        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 6 * 60), "the player's seeker catches the hider in front of it");
        Assert.Equal(0, manager.EnemiesCount);
        Assert.True(level.Units[1].IsDied());
        Assert.True(joystick.SceneObject.ActiveSelf);
        Assert.Equal("Next", flow.View.EndGameHud.TxtRestartLabel.Text);

        PressEndButtonAndWaitForMenu(flow);
        Assert.Equal("Meadow", flow.Menu.TxtLevelName.Text);
        Assert.Equal(string.Empty, flow.Runtime.Preferences.GetString(GameModel.Key));
    }

    [Fact]
    public void SeekIsLostWhenTheClockRunsOutWithAHiderFreeAndTheHidersVanishAfterTheCountdown()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { s_seeker, s_behind })), ("Dunes", FlowContent.GoodLevel));
        flow.RunToMenu();
        var level = flow.Start!.Context!.Get<LevelView>();
        var manager = flow.Start.Context.Get<GameManager>();

        flow.Menu.BtnSeek.Click();
        // A non-null Player is the sign of release here. EnemiesCount cannot serve as in hide
        // mode, because the seeker is the player and is not counted.
        Assert.True(flow.Game.Host.RunUntil(() => manager.Player != null, 5 * 60));
        Assert.False(level.Units[1].IsVissible);
        Assert.False(level.Units[0].IsVictim);

        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, Minute));
        // The one enemy left is the free hider, which is why running out of time is a loss in this
        // mode and a win in the other.
        Assert.Equal(1, manager.EnemiesCount);
        Assert.Equal("Restart", flow.View.EndGameHud.TxtRestartLabel.Text);
        PressEndButtonAndWaitForMenu(flow);
        Assert.Equal("Meadow", flow.Menu.TxtLevelName.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterARoundAndItsUnloadNothingOfTheRoundStillListens(bool hide)
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { s_seeker, s_behind, (6f, -8f) })));
        flow.RunToMenu();
        var context = flow.Start!.Context!;
        var before = Listeners(context);

        (hide ? flow.Menu.BtnHide : flow.Menu.BtnSeek).Click();
        // Guards the final comparison: if Listeners saw no change during a round, equal strings
        // afterwards would prove nothing.
        Assert.NotEqual(before, Listeners(context));
        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, Minute));
        // Exactly one, since a second subscription would run the end action twice on one click.
        Assert.Equal(1, flow.View.EndGameHud.BtnRestart.ListenerCount);
        PressEndButtonAndWaitForMenu(flow);

        Assert.Equal(before, Listeners(context));
        Assert.Equal(0, flow.View.EndGameHud.BtnRestart.ListenerCount);
        Assert.Null(context.Get<GameManager>().Player);
        Assert.Equal(0, context.Get<GameManager>().EnemiesCount);
    }

    [Fact]
    public void TheSecondRoundOfAModeStartsAfreshOnTheNewLevel()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { s_seeker, s_behind })), ("Dunes", FlowContent.Level(units: new[] { s_seeker, s_behind })));
        flow.RunToMenu();
        flow.Menu.BtnHide.Click();
        // The state object is reused for the second round, so anything it or the model keeps from
        // the first could leak in. The checks below look for that in the player, the time-out
        // flag, the countdown text and the end screen.
        var first = flow.States.Current;
        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, Minute));
        PressEndButtonAndWaitForMenu(flow);

        // Fetched after the second menu has opened, so that it is the new level's view and its
        // units that are compared.
        var level = flow.Start!.Context!.Get<LevelView>();
        flow.Menu.BtnHide.Click();
        Assert.Same(first, flow.States.Current);
        Assert.Same(level.Units[1], flow.Start.Context.Get<GameManager>().Player!.View);
        Assert.False(flow.Start.Context.Get<GameModel>().IsTimeOut);
        // Read before any frame has run, so the countdown must show its full 3 and not what the
        // first round left.
        Assert.Equal("3", TextOf(flow.View.GameHud, "_txtTimeToHide"));
        Assert.False(flow.View.EndGameHud.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The click enters the unload state and hides the end screen at once; only the loading that
    /// follows needs frames, at most 30 here.
    /// </summary>
    private static void PressEndButtonAndWaitForMenu(FlowContent flow)
    {
        flow.View.EndGameHud.BtnRestart.Click();
        Assert.IsType<GameUnloadState>(flow.States.Current);
        Assert.False(flow.View.EndGameHud.SceneObject.ActiveSelf);
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30), "the next level's menu opens");
    }

    /// <summary>Subscriptions to the frame timer's lists and the registry's events.</summary>
    internal static string Listeners(Injection.Context context)
    {
        // Private fields are read by name, so a rename breaks this at run time only. The order is
        // fixed: three timer lists, three events, then the sound list, giving seven numbers such
        // as "1,0,1,0,0,0,0". A failed comparison therefore shows which list differs.
        var timer = context.Get<Timer>();
        var manager = context.Get<GameManager>();
        var counts = new List<int>();
        foreach (var name in new[] { "_tickListener", "_postTickListener", "_oneSecondTickListener" })
        {
            counts.Add(((OneListener)typeof(Timer).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(timer)!).Count);
        }
        foreach (var name in new[] { "UNIT_KILLED", "UNIT_RESCUED", "COINS_COLLECTED" })
        {
            // An event declared without accessors is backed by a private field of the same name,
            // which is null while nobody subscribes; that counts as 0.
            var handler = (Delegate?)typeof(GameManager).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(manager);
            counts.Add(handler?.GetInvocationList().Length ?? 0);
        }
        counts.Add(((OneListener<System.Numerics.Vector3>)typeof(GameManager).GetField("_onSound", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(manager)!).Count);
        return string.Join(",", counts);
    }

    private static string TextOf(GameHud hud, string field) =>
        ((TextLabel)typeof(GameHud).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(hud)!).Text;
}
