using Engine.Collision;
using Engine.Diagnostics;
using Game.Tests.States;

namespace Game.Tests.Enemy;

public sealed class RoundAllocationTests
{
    [Fact]
    public void AFrameOfAHideRoundWithEveryComputerUnitOnItsGraphAllocatesNothing()
    {
        var level = FlowContent.ShippedLevel("Level3", 100000);
        using var flow = new FlowContent(("Level3", level));
        flow.RunToMenu(storedLevel: 1);
        var context = flow.Start!.Context!;
        var seeker = context.Get<LevelView>().Units[0];
        flow.Menu.BtnHide.Click();
        // Out of the seeker's sight, so the round goes on however the hunt goes.
        context.Get<GameManager>().Player!.View.SceneObject.GetComponent<CapsuleCollider>()!.Enabled = false;
        Assert.True(flow.Game.Host.RunUntil(() => seeker.SceneObject.Name == "Enemy", 5 * 60));
        flow.Game.Host.Run(10 * 60);

        var bytes = AllocationMeter.SteadyStateBytes(() => flow.Game.Host.Run(20));

        Assert.Equal(0, bytes);
        Assert.False(flow.View.EndGameHud.SceneObject.ActiveSelf);
    }
}
