/*
 * Proves with an allocation meter that a running Hide round, and a catch followed by a rescue,
 * allocate no managed memory. HuntUnderWay plays the round up to a steady hunt and hands over the
 * flow, which the calling test disposes. Each test then measures one repeatable action and checks
 * afterwards that the round was still in the expected state.
 */
using Engine.Collision;
using Engine.Diagnostics;
using Game.Tests.States;

namespace Game.Tests.Enemy;

public sealed class RoundAllocationTests
{
    /// <summary>Level3's Hide round, endless, ten seconds into the hunt with the player out of the seeker's sight.</summary>
    private static FlowContent HuntUnderWay()
    {
        var flow = new FlowContent(("Level3", FlowContent.ShippedLevel("Level3", 100000)));
        flow.RunToMenu(storedLevel: 1);
        var context = flow.Start!.Context!;
        var seeker = context.Get<LevelView>().Units[0];
        flow.Menu.BtnHide.Click();
        // Out of the seeker's sight, so the round goes on however the hunt goes.
        context.Get<GameManager>().Player!.View.SceneObject.GetComponent<CapsuleCollider>()!.Enabled = false;
        // The seeker's object takes the name "Enemy" on its release; the ten seconds of hunt count
        // from there.
        Assert.True(flow.Game.Host.RunUntil(() => seeker.SceneObject.Name == "Enemy", 5 * 60));
        flow.Game.Host.Run(10 * 60);
        return flow;
    }

    [Fact]
    public void AFrameOfAHideRoundWithEveryComputerUnitOnItsGraphAllocatesNothing()
    {
        using var flow = HuntUnderWay();

        var bytes = AllocationMeter.SteadyStateBytes(() => flow.Game.Host.Run(20));

        Assert.Equal(0, bytes);
        // A finished round could also allocate nothing, so the zero counts only while the end
        // screen is hidden.
        Assert.False(flow.View.EndGameHud.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACatchAndARescueAllocateNothing()
    {
        using var flow = HuntUnderWay();
        var manager = flow.Start!.Context!.Get<GameManager>();
        var units = flow.Start.Context.Get<LevelView>().Units;
        var hider = units[^1];

        var bytes = AllocationMeter.SteadyStateBytes(() =>
        {
            // The rescue undoes the catch, so a repeated pass starts from a free hider again.
            manager.Kill(hider);
            flow.Game.Host.Run(30);
            manager.Rescue(hider);
            flow.Game.Host.Run(30);
        });

        Assert.Equal(0, bytes);
        Assert.True(hider.IsVictim);
        Assert.Equal("Enemy_Victim", hider.SceneObject.Name);
    }
}
