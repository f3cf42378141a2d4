/*
 * Checks how the command line becomes a HostOptions value, without starting the game. Accepted
 * lines are compared as whole values, so an option set by mistake fails a test as surely as one
 * that is missed. Refused lines are judged by the start of the exception's message. One test takes
 * its options from the readme, which ties the parser, the usage text and the readme together.
 */
using Shared;

namespace Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // Two spellings matter here: "--scene=Level2" joins the name and value with an equals
        // sign, and "-7" must be read as the seed's value although it starts with a dash.
        var o = HostOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--window", "360x640", "--fullscreen", "--seed", "-7", "--level", "3", "--scene=Level2",
            "--screenshot", "s.png", "--frames", "5", "--bench-frames", "9", "--fixed-step", "--stats", "--verbose", "--debug-physics", "--debug-nav", "--play", "seek", "--version", "--bot", "seeker",
        });

        Assert.Equal(new HostOptions
        {
            DataDirectory = "/tmp/d",
            Window = (360, 640),
            Fullscreen = true,
            Seed = -7,
            Level = 3,
            Scene = "Level2",
            ScreenshotPath = "s.png",
            Frames = 5,
            BenchFrames = 9,
            FixedStep = true,
            Stats = true,
            Verbose = true,
            DebugPhysics = true,
            DebugNav = true,
            Play = "seek",
            ShowVersion = true,
            Bot = "seeker",
        }, o);
    }

    [Fact]
    public void NothingGivenMeansAFittedWindowThatRunsUntilClosed()
    {
        Assert.Equal(new HostOptions(), HostOptions.Parse(Array.Empty<string>()));
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountTakesTheDefault()
    {
        Assert.Equal(HostOptions.DefaultScreenshotFrames, HostOptions.Parse(new[] { "--screenshot", "a.png" }).Frames);
    }

    /// <summary>
    /// Each row gives an option, its value and how the message must begin. A side of 10 is below
    /// the smallest of 64 and 32767 is above the largest of 8192. A null value means the option
    /// stands alone at the end of the line.
    /// </summary>
    [Theory]
    [InlineData("--window", "540", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window", "10x10", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window", "-5x900", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window", "32767x32767", "--window expects WIDTHxHEIGHT in pixels, each from 64 to 8192, got '32767x32767'")]
    [InlineData("--data-dir", "", "--data-dir expects a folder, got ''")]
    [InlineData("--frames", "0", "--frames expects a whole number of at least 1, got '0'")]
    [InlineData("--level", "two", "--level expects a whole number of at least 1, got 'two'")]
    [InlineData("--seed", "1.5", "--seed expects a whole number, got '1.5'")]
    [InlineData("--frames", null, "Required argument missing for option: '--frames'")]
    [InlineData("--colour", "red", "Unrecognized command or argument '--colour'")]
    [InlineData("--play", "hunt", "--play expects hide or seek, got 'hunt'")]
    public void WrongOptionsAreNamed(string option, string? value, string message)
    {
        // Null and empty differ: null leaves the value out, while "" is passed on as an argument
        // of no length.
        var args = value == null ? new[] { option } : new[] { option, value };

        // Throws accepts exactly ArgumentException, so a type derived from it would fail the test.
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));

        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void EveryOptionTheReadmeListsIsReadAndInTheUsage()
    {
        var help = new StringWriter();
        HostOptions.WriteHelp(help);

        foreach (var spelling in ReadmeOptions.Under("Options"))
        {
            // The exception is caught so that the failure can name the readme's spelling that was
            // refused.
            var e = Record.Exception(() => HostOptions.Parse(spelling));
            Assert.True(e == null, string.Join(' ', spelling) + ": " + e?.Message);
            Assert.Contains(spelling[0], help.ToString());
        }
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    [InlineData("--frames 0 --help")]
    public void HelpIsAskedForWhateverElseIsGiven(string line)
    {
        // "--frames 0" is an error by itself. With --help beside it nothing is thrown, and no
        // other option is carried into the result.
        Assert.Equal(new HostOptions { ShowHelp = true }, HostOptions.Parse(line.Split(' ')));
    }
}
