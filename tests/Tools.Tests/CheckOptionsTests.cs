/*
 * Checks how the content checker's command line is read, without checking any content. Asked turns
 * the parsed options into one text with bars between the parts, and the tests compare that text,
 * or the exception's message when the line is wrong. Help is tested apart, because it has to win
 * over errors elsewhere on the line.
 */
namespace Tools.Tests;

public sealed class CheckOptionsTests
{
    /// <summary>What a command line asks for: the content folder, the fuzz run, the kill test, the levels, the levels alone, the JSON file.</summary>
    private static string Asked(string line)
    {
        var o = CheckOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The first three parts are always written, so a line that asks for nothing gives "||";
        // the later ones add their own bar only when set. Fuzz and Kill print as tuples in which a
        // missing last value is blank: "--fuzz" gives "|(200, 1, )|", with 200 cases and seed 1 as
        // defaults.
        return o.ContentRoot + "|" + o.Fuzz + "|" + o.Kill + (o.Levels is { } levels ? "|" + levels : "") + (o.MetricsOnly ? "|metrics" : "") + (o.JsonPath != null ? "|" + o.JsonPath : "");
    }

    /// <summary>
    /// Values after --fuzz and --kill-test are told apart by their place, so the -7 in "--fuzz 50
    /// -7 kept" is the seed and not an unknown option.
    /// </summary>
    [Theory]
    [InlineData("", "||")]
    [InlineData("levels", "levels||")]
    [InlineData("--fuzz", "|(200, 1, )|")]
    [InlineData("--fuzz 50 -7 kept", "|(50, -7, kept)|")]
    [InlineData("levels --fuzz 5", "levels|(5, 1, )|")]
    [InlineData("--kill-test", "||(200, )")]
    [InlineData("--kill-test 3 game.dll", "||(3, game.dll)")]
    [InlineData("--level 1-110", "|||(1, 110)")]
    [InlineData("levels --level 12", "levels|||(12, 12)")]
    [InlineData("--metrics", "|||metrics")]
    [InlineData("levels --metrics --json m.json", "levels|||metrics|m.json")]
    public void ReadsWhatToCheck(string line, string asked)
    {
        Assert.Equal(asked, Asked(line));
    }

    /// <summary>
    /// The message depends on which value is wrong and how: -5 is refused as below 1, while
    /// 99999999999, too large for an int, gets the message that names the upper limit.
    /// </summary>
    [Theory]
    [InlineData("--fuzz abc", "--fuzz CASES expects a whole number of at least 1, got 'abc'")]
    [InlineData("--fuzz -5", "--fuzz CASES expects a whole number of at least 1, got '-5'")]
    [InlineData("--fuzz 3 x", "--fuzz SEED expects a whole number, got 'x'")]
    [InlineData("--kill-test 0", "--kill-test RUNS expects a whole number of at least 1, got '0'")]
    [InlineData("--kill-test abc", "--kill-test RUNS expects a whole number of at least 1, got 'abc'")]
    [InlineData("--fuzz 99999999999", "--fuzz CASES expects a whole number from 1 to 2147483647, got '99999999999'")]
    [InlineData("--kill-test 3 game.dll levels", "--kill-test plays the game's own content: it takes no content folder")]
    [InlineData("--fuzz 1 --kill-test 1", "--fuzz and --kill-test do not go together")]
    [InlineData("--level 3 --fuzz 1", "--level, --metrics and --json check the content's levels: they do not go with --fuzz or --kill-test")]
    [InlineData("--level 0", "--level expects a whole number of at least 1 or a run such as 11-60 (the first at most the last), got '0'")]
    [InlineData("--metrics --fuzz 5", "--level, --metrics and --json check the content's levels: they do not go with --fuzz or --kill-test")]
    [InlineData("--colour", "Unrecognized command or argument '--colour'.")]
    public void WrongOptionsAreNamed(string line, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Asked(line));

        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    [InlineData("--fuzz abc --help")]
    public void HelpIsAskedForWhateverElseIsGiven(string line)
    {
        // With "--fuzz abc --help" the bad count must not throw, though the same count without
        // --help does.
        Assert.True(CheckOptions.Parse(line.Split(' ')).ShowHelp);
        var help = new StringWriter();
        CheckOptions.WriteHelp(help);
        Assert.Contains("Usage:", help.ToString());
        Assert.Contains("--fuzz <CASES [SEED] [FOLDER]>", help.ToString());
        Assert.Contains("--kill-test <RUNS [GAME]>", help.ToString());
    }
}
