/*
 * Checks how the simulator's command line is read, without playing a round. Asked parses a line
 * and writes the result back as a short text, which the tests compare for good lines; for wrong
 * ones they compare the message of the exception. The last test holds the readme, the parser and
 * the help text together.
 */
using Shared;

namespace Sim.Tests;

public sealed class SimOptionsTests
{
    /// <summary>What a command line asks for: level, modes, rounds, seed, checks.</summary>
    private static string Asked(string line)
    {
        // Dropping empty entries makes the empty line mean no arguments at all, not one empty
        // argument.
        var o = SimOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // A single level is a run whose ends are equal: "--level 3" gives (3, 3) and prints "3",
        // while 11-60 prints both ends. No levels set prints "all".
        var levels = o.Levels is var (first, last) ? first + (last != first ? "-" + last : "") : "all";
        // Rounds prints as nothing when the line leaves it out, hence the two spaces in "all hide
        // seek  1", where the 1 is the seed.
        return levels + (o.Hide ? " hide" : "") + (o.Seek ? " seek" : "") + " " + o.Rounds + " " + o.Seed + (o.Checks ? " checked" : "");
    }

    [Theory]
    [InlineData("", "all hide seek  1")]
    [InlineData("--level 3 --mode seek --rounds 5 --seed -2", "3 seek 5 -2")]
    [InlineData("--level all --mode hide", "all hide  1")]
    [InlineData("--level 11-60 --mode hide", "11-60 hide  1")]
    [InlineData("--soak-checks --level 2", "2 hide seek  1 checked")]
    // A soak goes round every level and both modes whatever else is asked.
    [InlineData("--soak --level 3 --mode hide --rounds 120", "all hide seek 120 1 checked")]
    public void ReadsWhatToPlay(string line, string asked)
    {
        Assert.Equal(asked, Asked(line));
    }

    [Theory]
    [InlineData("--rounds 0", "--rounds expects a whole number of at least 1, got '0'")]
    [InlineData("--rounds many", "--rounds expects a whole number of at least 1, got 'many'")]
    [InlineData("--level none", "--level expects a whole number of at least 1 or a run such as 11-60 (the first at most the last), or all, got 'none'")]
    [InlineData("--level 60-11", "--level expects a whole number of at least 1 or a run such as 11-60 (the first at most the last), or all, got '60-11'")]
    [InlineData("--seed 1.5", "--seed expects a whole number, got '1.5'")]
    [InlineData("--mode hunt", "--mode expects hide, seek or both, got 'hunt'")]
    [InlineData("--rounds", "Required argument missing for option: '--rounds'.")]
    [InlineData("--turbo", "Unrecognized command or argument '--turbo'.")]
    public void WrongOptionsAreNamed(string line, string message)
    {
        // Assert.Throws accepts this exact type only, so an exception derived from
        // ArgumentException fails too.
        var e = Assert.Throws<ArgumentException>(() => Asked(line));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void EveryOptionTheReadmeListsIsReadAndInTheUsage()
    {
        var help = new StringWriter();
        SimOptions.WriteHelp(help);

        // Each spelling is an argument list with the option first, and it has to parse as it
        // stands: an option added to that part of the readme is tested here without a new case.
        foreach (var spelling in ReadmeOptions.Under("Simulating rounds"))
        {
            var e = Record.Exception(() => SimOptions.Parse(spelling));
            Assert.True(e == null, string.Join(' ', spelling) + ": " + e?.Message);
            Assert.Contains(spelling[0], help.ToString());
        }
        Assert.True(SimOptions.Parse(new[] { "-h" }).ShowHelp);
        Assert.True(SimOptions.Parse(new[] { "--help" }).ShowHelp);
    }
}
