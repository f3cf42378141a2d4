/*
 * Plays rounds headlessly through the menu and pause HUD, sampling values before a stretch of
 * frames and comparing them afterwards. Each test builds its own FlowContent and calls RunToMenu
 * first, since the context and menu it uses come from the started scene. From then on the test
 * decides how many frames pass, and RunUntil takes a frame limit so that a condition that is not
 * met fails the test. Press turns a trigger into a click or one frame of input, and ClockText
 * reads the label that must stand still.
 */
using Engine.Timing;
using Engine.UI;
using Game.States;

namespace Game.Tests.States;

/// <summary>Pausing a round through the real main scene: what stops, what comes back, and what Quit to menu leaves.</summary>
public sealed class PauseTests
{
    private static readonly (float X, float Z)[] s_units = { (0f, 0f), (0f, -7f), (6f, -8f) };

    /// <summary>
    /// Public because a public theory method takes it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Trigger { Button, Escape, FocusLost }

    [Theory]
    [InlineData(Trigger.Button)]
    [InlineData(Trigger.Escape)]
    [InlineData(Trigger.FocusLost)]
    public void APausedRoundStandsStillAndResumesWhereItWas(Trigger trigger)
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: s_units)));
        flow.RunToMenu();
        var host = flow.Game.Host;
        var manager = flow.Start!.Context!.Get<GameManager>();
        // In hide mode unit 0 seeks and unit 1 is the player, so unit 2 is the hider the game
        // moves itself.
        var hider = flow.Start.Context.Get<LevelView>().Units[2];
        flow.Menu.BtnHide.Click();
        Assert.True(host.RunUntil(() => manager.EnemiesCount == 2, 5 * 60), "the seeker is released after the countdown");
        host.Run(60);

        Press(flow, trigger);
        var pause = flow.View.PauseHud;
        Assert.True(pause.Panel.ActiveSelf);
        var (time, clock, where) = (Time.Now, ClockText(flow), hider.Transform.Position);
        host.Run(10 * 60);
        Assert.Equal((time, clock, where), (Time.Now, ClockText(flow), hider.Transform.Position));
        Assert.False(flow.View.EndGameHud.SceneObject.ActiveSelf);

        // Escape resumes; a focus loss only ever pauses.
        if (trigger == Trigger.Escape) Press(flow, Trigger.Escape);
        else pause.BtnResume.Click();
        Assert.False(pause.Panel.ActiveSelf);
        host.Step();
        // One step after resuming may add one frame's time only; the 600 paused frames must not
        // arrive as a single jump.
        Assert.InRange(Time.Now - time, 0.01f, 0.02f);
        Assert.True(host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 60 * 60), "the round plays on to its end");
        Assert.False(Time.IsPaused);
    }

    [Fact]
    public void APauseInTheCountdownHoldsTheSeekerBackUntilTheCountdownHasRunItsCourse()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: s_units)));
        flow.RunToMenu();
        var host = flow.Game.Host;
        var manager = flow.Start!.Context!.Get<GameManager>();
        flow.Menu.BtnHide.Click();
        host.Run(60);
        var countdown = flow.View.GameHud.TimeToHide;

        Press(flow, Trigger.Button);
        host.Run(10 * 60);
        // The 600 paused frames are far longer than the countdown, so a countdown still running
        // under the pause would have raised the count to 2.
        Assert.Equal((1, countdown), (manager.EnemiesCount, flow.View.GameHud.TimeToHide));

        flow.View.PauseHud.BtnResume.Click();
        host.Run(60);
        Assert.Equal(1, manager.EnemiesCount);
        Assert.True(host.RunUntil(() => manager.EnemiesCount == 2, 2 * 60), "the seeker is released once the rest of the countdown has passed");
    }

    [Fact]
    public void QuitToMenuLeavesNothingOfTheRoundAndKeepsTheProgress()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: s_units)), ("Dunes", FlowContent.Level(units: s_units)));
        flow.RunToMenu(storedLevel: 2);
        var context = flow.Start!.Context!;
        // Taken in the menu, because subscriptions that exist outside a round are no leak and must
        // be in the baseline.
        var before = RoundTests.Listeners(context);
        var stored = File.ReadAllText(flow.Runtime.Preferences.FilePath);
        flow.Menu.BtnSeek.Click();
        flow.Game.Host.Run(30);

        flow.View.PauseHud.BtnPause.Click();
        flow.View.PauseHud.BtnQuit.Click();
        Assert.IsType<GameUnloadState>(flow.States.Current);
        // Time is static, so a pause that Quit did not lift would outlast the round.
        Assert.False(Time.IsPaused);
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30), "the level's menu opens again");

        Assert.Equal("Dunes", flow.Menu.TxtLevelName.Text);
        Assert.Equal(stored, File.ReadAllText(flow.Runtime.Preferences.FilePath));
        Assert.Equal(before, RoundTests.Listeners(context));
        Assert.Equal(0, flow.View.PauseHud.BtnPause.ListenerCount + flow.View.PauseHud.BtnQuit.ListenerCount);
        Assert.Null(context.Get<GameManager>().Player);
        Assert.Equal(0, context.Get<GameManager>().EnemiesCount);

        // Out of a round Escape pauses nothing.
        Press(flow, Trigger.Escape);
        Assert.False(Time.IsPaused || flow.View.PauseHud.Panel.ActiveSelf);
    }

    /// <summary>
    /// A click acts at once, but Escape and focus are input state that a frame has to read, hence
    /// the Step. Both are put back afterwards so that later frames do not see them again.
    /// </summary>
    private static void Press(FlowContent flow, Trigger trigger)
    {
        var input = flow.Runtime.Input;
        switch (trigger)
        {
            case Trigger.Button:
                flow.View.PauseHud.BtnPause.Click();
                return;
            case Trigger.Escape:
                input.CancelPressed = true;
                flow.Game.Host.Step();
                input.CancelPressed = false;
                return;
            case Trigger.FocusLost:
                input.Focused = false;
                flow.Game.Host.Step();
                input.Focused = true;
                return;
        }
    }

    /// <summary>
    /// The label is private, so it is found by name: renaming the field still compiles and fails
    /// only when the test runs.
    /// </summary>
    private static string ClockText(FlowContent flow) =>
        ((TextLabel)typeof(GameHud).GetField("_txtTimeLeft", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(flow.View.GameHud)!).Text;
}
