/*
 * Runs the content check over a range of generated levels and tests both its returned problem
 * count and its written report.
 */
namespace Tools.Tests;

/// <summary>hns-check over made levels: the first hundred the game plays after its last shipped level.</summary>
public sealed class MadeLevelsCheckTests
{
    [Fact]
    public void TheFirstHundredMadeLevelsPassEveryCheckAndTheirFindingIsReported()
    {
        var output = new StringWriter();

        // Both ends are included: 110 - 11 + 1 = 100, the count the summary line must show.
        var problems = ContentCheck.Run(null, output, (11, 110));

        var lines = output.ToString().Split('\n');
        // The failure message drops indented, timing and layout lines, leaving the rest of the
        // report.
        Assert.True(problems == 0, string.Join("\n", lines.Where(l => !l.StartsWith("  ", StringComparison.Ordinal) && !l.EndsWith(" ms", StringComparison.Ordinal) && !l.EndsWith(": layout", StringComparison.Ordinal))));
        Assert.Contains(lines, l => l.StartsWith("made levels: 100 checked; ", StringComparison.Ordinal));
        Assert.Contains("content/generated/Level110.json: layout", lines);
    }
}
