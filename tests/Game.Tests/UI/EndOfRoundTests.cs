using Game.Config;
using Game.Core.UI;
using Game.Tests.States;
using Injection;

namespace Game.Tests.UI;

/// <summary>The end screen's button and the progress it leaves, in a build of a main scene and five levels.</summary>
public sealed class EndOfRoundTests
{
    public static TheoryData<bool, int, string, string?> Progress => new()
    {
        // won, level before, the level whose menu opens next, what the store holds
        { true, 3, "L4", "{\"Level\":4}" },
        { true, 1, "L2", "{\"Level\":2}" },
        { true, 5, "L1", null },
        { false, 3, "L1", null },
        { false, 1, "L1", null },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheButtonMovesOnAfterAWinAndStartsOverAfterALossOrTheLastLevel(bool won, int level, string next, string? stored)
    {
        var levels = Enumerable.Range(1, 5).Select(i => ("L" + i, (string?)FlowContent.GoodLevel)).ToArray();
        using var flow = new FlowContent(levels);
        flow.RunToMenu(level);
        var context = flow.Start!.Context!;
        var mediator = new EndGameHudMediator(won);
        context.Get<Injector>().Inject(mediator);
        mediator.Mediate(flow.View.EndGameHud);
        Assert.Equal(won ? "Next" : "Restart", flow.View.EndGameHud.TxtRestartLabel.Text);

        flow.View.EndGameHud.BtnRestart.Click();
        mediator.Unmediate();

        Assert.Equal(stored ?? string.Empty, flow.Runtime.Preferences.GetString(GameModel.Key));
        // What the store holds is on disk too, not only in memory.
        var file = File.ReadAllText(flow.Runtime.Preferences.FilePath);
        Assert.Equal(stored != null, file.Contains(GameModel.Key));
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30));
        Assert.Equal(next, flow.Menu.TxtLevelName.Text);
        Assert.Equal(0, flow.View.EndGameHud.BtnRestart.ListenerCount);
        Assert.Equal(int.Parse(next[1..]), GameModel.Load(new GameConfig()).Level);
    }
}
