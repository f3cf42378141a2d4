/*
 * Checks one undisturbed round, then plants a timer listener and an error line before the next,
 * expecting a breach for each.
 */
using Game.Bots;

namespace Sim.Tests;

public sealed class SoakChecksTests
{
    [Fact]
    public void CleanRoundsPassAndALeftListenerOrAnErrorLineIsABreach()
    {
        using var simulator = new RoundSimulator(5, 1, BotDriver.Create("wander", true), null);
        var checks = new SoakChecks(simulator, rounds: 3);

        checks.AfterRound(1, simulator.Play(isHide: true, nextLevel: 1));
        Assert.Empty(checks.Breaches);

        Action leaked = () => { };
        // Stays subscribed through round 2, so it is still attached when AfterRound runs.
        simulator.Timer.POST_TICK += leaked;
        simulator.Runtime.Log.Error("a component failed");
        checks.AfterRound(2, simulator.Play(isHide: true, nextLevel: 1));

        // The exact count also shows that round 1 left nothing behind.
        Assert.Equal(2, checks.Breaches.Count);
        Assert.Contains(checks.Breaches, b => b.Contains("timer has") && b.StartsWith("round 2"));
        Assert.Contains(checks.Breaches, b => b.Contains("error line: a component failed"));
    }
}
