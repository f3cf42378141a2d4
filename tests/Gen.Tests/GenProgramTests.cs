/*
 * Tests the command-line level generator: its options, its exit codes and what it reports.
 * Program.Run is called in-process with a StringWriter as its output, so both the returned code
 * and the text can be compared. A written level is checked against the one the game's own content
 * makes for the same number.
 */
using Engine.Diagnostics;
using Engine;
using Game.Generator;

namespace Gen.Tests;

public sealed class GenProgramTests
{
    [Fact]
    public void TheFileWrittenIsTheLevelTheGameMakesUnderThatNumber()
    {
        // A fresh name for each run, so test runs side by side cannot share a file.
        var file = Path.Combine(Path.GetTempPath(), "hns-gen-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var report = new StringWriter();

            Assert.Equal(0, Program.Run(new GenOptions { Level = 23, OutPath = file }, report));

            using var host = new HeadlessHost(new RuntimeOptions { Log = new LogSink() });
            // Making level 23 a second time must give the same bytes, so this also holds
            // generation to depending on the number alone.
            var made = ((GeneratedLevels)host.Runtime.Content.GeneratedScenes!).Make(host.Runtime.Content, 23);
            Assert.Equal(made.File, File.ReadAllBytes(file));
            Assert.StartsWith("Level23: depth 2, " + made.Theme + ", attempt " + made.Attempts + " (" + made.Refused + " refused by the checker), ", report.ToString(), StringComparison.Ordinal);
            Assert.Contains("; sha256 " + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(made.File)), report.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The nearest numbers outside the range on either side: 11 - 1 and 9999 + 1.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(10000)]
    public void ANumberThatIsNotAMadeLevelIsRefused(int level)
    {
        var report = new StringWriter();

        Assert.Equal(2, Program.Run(new GenOptions { Level = level }, report));
        Assert.Equal("hns-gen: --level " + level + " is not a made level: they run from 11 to 9999\n", report.ToString().ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("", "--level N is required: the number of the level to write")]
    [InlineData("--level x", "--level expects a whole number of at least 1, got 'x'")]
    public void AWrongCommandLineIsNamed(string line, string message)
    {
        // Dropping empty entries turns "" into no arguments at all, rather than one empty
        // argument.
        var e = Assert.Throws<ArgumentException>(() => GenOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

        Assert.Equal(message, e.Message);
        var help = new StringWriter();
        GenOptions.WriteHelp(help);
        Assert.Contains("--level <N>", help.ToString());
        Assert.Contains("--out <FILE>", help.ToString());
    }
}
