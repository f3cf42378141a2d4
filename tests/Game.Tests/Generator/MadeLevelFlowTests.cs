using Game.Core.UI;
using Game.Tests.States;
using Injection;

namespace Game.Tests.Generator;

/// <summary>The end screen's button on the real build: past the last shipped level the made ones follow, up to 9999.</summary>
public sealed class MadeLevelFlowTests
{
    public static TheoryData<bool, int, string, string?> Progress => new()
    {
        // won, level before, the level whose menu opens next, what the store holds
        { true, 10, "Level11", "{\"Level\":11}" },
        { true, 11, "Level12", "{\"Level\":12}" },
        { true, 9999, "Level1", null },
        { false, 42, "Level1", null },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void AWinOnTheLastShippedLevelGoesOnToTheMadeOnesAndTheLastMadeOneStartsOver(bool won, int level, string next, string? stored)
    {
        using var flow = FlowContent.WithTheRealBuild();
        flow.RunToMenu(level);
        Assert.Equal("Level" + level, flow.Menu.TxtLevelName.Text);
        var mediator = new EndGameHudMediator(won);
        flow.Start!.Context!.Get<Injector>().Inject(mediator);
        mediator.Mediate(flow.View.EndGameHud);

        flow.View.EndGameHud.BtnRestart.Click();
        mediator.Unmediate();

        Assert.Equal(stored ?? string.Empty, flow.Runtime.Preferences.GetString(GameModel.Key));
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30));
        Assert.Equal(next, flow.Menu.TxtLevelName.Text);
        Assert.Empty(flow.Game.Errors);
    }
}
