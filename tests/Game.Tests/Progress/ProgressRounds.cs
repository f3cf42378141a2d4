using System.Numerics;
using Game.Progress;
using Game.States;
using Game.Tests.States;

namespace Game.Tests.Progress;

/// <summary>Builds of small levels whose Hide rounds a test can win (the clock runs out) or lose (the player stands before the seeker).</summary>
internal static class ProgressRounds
{
    /// <summary>A level with the seeker at the origin facing +z, the player's hider 7 m behind it and one more hider, and its coin.</summary>
    public static string Level => FlowContent.Level(units: new[] { (0f, 0f), (0f, -7f), (6f, -8f) });

    /// <summary>A build of that level under the names L1, L2, ..., on a data folder of its own or the one given.</summary>
    public static FlowContent Build(int levels, string? dataDirectory = null) => FlowContent.OnData(dataDirectory, Enumerable.Range(1, levels).Select(i => ("L" + i, (string?)Level)).ToArray());

    public static PlayerRecords Records(FlowContent flow) => flow.Start!.Context!.Get<PlayerRecords>();

    /// <summary>Plays a Hide round from the menu to its end screen, won or lost as asked.</summary>
    public static void PlayHide(FlowContent flow, bool win)
    {
        var context = flow.Start!.Context!;
        var manager = context.Get<GameManager>();
        flow.Menu.BtnHide.Click();
        Assert.IsType<GamePlayHideState>(flow.States.Current);
        if (!win)
        {
            Assert.True(flow.Game.Host.RunUntil(() => manager.EnemiesCount == 2, 5 * 60), "the seeker hunts after the countdown");
            var seeker = context.Get<LevelView>().Units[0].Transform;
            var front = seeker.Position + seeker.Forward * 2f;
            manager.Player!.View.Position = new Vector2(front.X, front.Z);
        }
        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 60 * 60), "the round ends");
    }

    /// <summary>Presses the end screen's button and runs on to the next menu.</summary>
    public static void Leave(FlowContent flow)
    {
        flow.View.EndGameHud.BtnRestart.Click();
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30), "the next menu opens");
    }
}
