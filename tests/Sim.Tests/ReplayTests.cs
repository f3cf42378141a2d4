/*
 * Plays a Hide and a Seek round from a seed, three times over: twice with seed 11 and once with
 * seed 12. The equal seeds must agree on every hash, count and result, and the other seed must
 * give different hashes in both modes.
 */
using Game.Bots;

namespace Sim.Tests;

public sealed class ReplayTests
{
    private const int Level = 1;

    /// <summary>A full Hide round, then a full Seek round, of level 1 with the default bots.</summary>
    private static (RoundResult Hide, RoundResult Seek) PlayBoth(int seed)
    {
        using var simulator = new RoundSimulator(seed, Level, BotDriver.Create("hider", true), BotDriver.Create("seeker", false));
        var hide = simulator.Play(isHide: true, nextLevel: Level);
        // Played second on the same simulator, so the Seek round is compared together with
        // whatever the Hide round left behind; keep this order in every run.
        var seek = simulator.Play(isHide: false, nextLevel: Level);
        return (hide, seek);
    }

    [Fact]
    public void ASeedReplaysBothRoundsFrameForFrameAndAnotherSeedPlaysThemOtherwise()
    {
        var first = PlayBoth(seed: 11);
        var again = PlayBoth(seed: 11);
        var other = PlayBoth(seed: 12);

        foreach (var (a, b) in new[] { (first.Hide, again.Hide), (first.Seek, again.Seek) })
        {
            // Two empty lists would be equal and prove nothing.
            Assert.NotEmpty(a.SecondHashes);
            Assert.Equal(a.SecondHashes, b.SecondHashes);
            Assert.Equal((a.Won, a.Frames, a.Catches, a.Rescues, a.Coins, a.Hash), (b.Won, b.Frames, b.Catches, b.Rescues, b.Coins, b.Hash));
        }
        Assert.NotEqual(first.Hide.SecondHashes, other.Hide.SecondHashes);
        Assert.NotEqual(first.Seek.SecondHashes, other.Seek.SecondHashes);
    }
}
