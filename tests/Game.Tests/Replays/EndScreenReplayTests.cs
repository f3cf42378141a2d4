using Engine.Timing;
using Game.Replays;
using Game.States;

namespace Game.Tests.Replays;

/// <summary>The end screen's Replay: there when the round was recorded, beside the button that goes on, which stays as it was.</summary>
public sealed class EndScreenReplayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecordedRoundsEndScreenOffersItsReplayAndAnUnrecordedOneDoesNot(bool recorded)
    {
        // A clock in whole ticks is what the window and the simulator record on; tests' manual clocks cannot be written down.
        using var game = new TestGame(clock: recorded ? new StepClock() : null);
        var scenes = game.Runtime.Scenes;
        scenes.LoadScene(0);
        GameView View() => scenes.FindComponent<GameView>()!;
        Assert.True(game.Host.RunUntil(() => scenes.FindComponent<GameStartBehaviour>()?.Context?.Get<GameStateManager>().Current is GameMenuState && View().MenuHud.BtnHide.ListenerCount > 0));
        var context = scenes.FindComponent<GameStartBehaviour>()!.Context!;
        var recorder = context.Get<RoundRecorder>();
        Replay? watched = null;
        recorder.WatchRequested += replay => watched = replay;

        View().MenuHud.BtnHide.Click();
        var end = View().EndGameHud;
        Assert.True(game.Host.RunUntil(() => end.SceneObject.ActiveSelf, 60 * 60), "the round ends");
        game.Host.Step();

        Assert.Contains(end.TxtRestartLabel.Text, new[] { "Next", "Restart" });
        Assert.Equal(1, end.BtnRestart.ListenerCount);
        Assert.Equal(recorded, end.BtnReplay!.SceneObject.ActiveSelf);
        Assert.Equal(recorded, recorder.LastReplay != null);
        end.BtnReplay.Click();
        Assert.Same(recorder.LastReplay, watched);
        Assert.True(end.SceneObject.ActiveSelf);
        Assert.IsType<GamePlayHideState>(context.Get<GameStateManager>().Current);
    }
}
