/*
 * Plays real rounds on a one-level build and reads what the HUD shows while its mediator drives
 * it. Each test starts a round through NewRound, which clicks a mode button in the menu, then
 * steps the host or calls the game manager. The labels are private to the HUD, so Label reaches
 * them by reflection.
 */
using System.Reflection;
using Engine.UI;
using Game.Tests.States;

namespace Game.Tests.UI;

/// <summary>The game HUD driven by its mediator in real rounds.</summary>
public sealed class GameHudMediatorTests
{
    [Theory]
    [InlineData(true, "Time to Hide")]
    [InlineData(false, "Starting in")]
    public void TheCountdownRunsOverTheStartDelayThenTheClockRunsUntilItMarksTheTimeOut(bool hide, string caption)
    {
        using var flow = NewRound(hide);
        var hud = flow.View.GameHud;
        var model = flow.Start!.Context!.Get<GameModel>();

        Assert.Equal(caption, Label(hud, "_txtTimeToHideLabel").Text);
        Assert.Equal(3f, hud.TimeToHide);
        Assert.False(Label(hud, "_txtTimeLeft").SceneObject.ActiveSelf);
        Assert.Equal("0", Label(hud, "_txtCoins").Text);

        // At sixty steps a second this passes the three-second delay by two frames, too little to
        // take a whole second off the 45 on the clock.
        flow.Game.Host.Run(3 * 60 + 2);
        Assert.Equal(0f, hud.TimeToHide);
        Assert.True(Label(hud, "_txtTimeLeft").SceneObject.ActiveSelf);
        Assert.Equal("0:45", Label(hud, "_txtTimeLeft").Text);

        Assert.True(flow.Game.Host.RunUntil(() => model.IsTimeOut, 46 * 60));
        Assert.Equal("0:00", Label(hud, "_txtTimeLeft").Text);
    }

    [Fact]
    public void OnlyThePlayersOwnCoinsCount()
    {
        using var flow = NewRound(hide: true);
        var manager = flow.Start!.Context!.Get<GameManager>();
        var units = flow.Start.Context.Get<LevelView>().Units;

        // Unit 1 is the player in a Hide round, so 5 + 2 makes 7 and the 3 of unit 2 is left out.
        manager.CollectCoin(units[1], 5);
        manager.CollectCoin(units[2], 3);
        manager.CollectCoin(units[1], 2);

        Assert.Equal(7, flow.View.GameHud.Coins);
    }

    private static FlowContent NewRound(bool hide)
    {
        var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { (0f, 0f), (0f, -7f), (8f, -8f) })));
        flow.RunToMenu();
        (hide ? flow.Menu.BtnHide : flow.Menu.BtnSeek).Click();
        return flow;
    }

    /// <summary>
    /// The field is found by its name as a string, so renaming it in GameHud still compiles but
    /// fails here with a null reference.
    /// </summary>
    private static TextLabel Label(GameHud hud, string field) =>
        (TextLabel)typeof(GameHud).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(hud)!;
}
