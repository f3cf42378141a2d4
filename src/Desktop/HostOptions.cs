using System.Globalization;

namespace Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed record HostOptions
{
    public const string Usage =
        "usage: HideAndSeek [--data-dir DIR] [--window WxH] [--fullscreen] [--seed N] [--level N] [--scene NAME]\n" +
        "                   [--screenshot FILE] [--frames N] [--bench-frames N] [--stats] [--verbose]\n" +
        "                   [--debug-physics] [--debug-nav] [--play hide|seek] [--bot NAME]";

    /// <summary>Frames drawn before a screenshot when only --screenshot is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public string? DataDirectory { get; init; }

    /// <summary>Window size in pixels; null fits a portrait 9:16 window to the monitor.</summary>
    public (int Width, int Height)? Window { get; init; }

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    /// <summary>A level to open on its own; passed to the game.</summary>
    public int? Level { get; init; }

    /// <summary>A scene to open; passed to the game unless it names one of the host's debug scenes.</summary>
    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Measured frames of a benchmark run (after a warm-up), drawn as fast as possible; null: no benchmark.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Draws frame time and draw calls in a corner.</summary>
    public bool Stats { get; init; }

    /// <summary>Lowers the log to the debug level.</summary>
    public bool Verbose { get; init; }

    public bool DebugPhysics { get; init; }

    public bool DebugNav { get; init; }

    /// <summary>Shows what each computer-driven unit is doing: its node, where it is headed, a seeker's remembered noise.</summary>
    public bool DebugAi { get; init; }

    /// <summary>A mode ("hide" or "seek") whose menu button is pressed as soon as the menu opens; null waits for the player.</summary>
    public string? Play { get; init; }

    /// <summary>A bot that plays round after round in place of the person at the keys; the game knows the names.</summary>
    public string? Bot { get; init; }

    /// <summary>Reads the command line; an <see cref="ArgumentException"/> names the option that is wrong.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) throw new ArgumentException(arg + " needs a value");
                return args[++i];
            }
            options = arg switch
            {
                "--data-dir" => options with { DataDirectory = Value() },
                "--window" => options with { Window = ParseSize(arg, Value()) },
                "--fullscreen" => options with { Fullscreen = true },
                "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--level" => options with { Level = ParseInt(arg, Value(), 1) },
                "--scene" => options with { Scene = Value() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                "--bench-frames" => options with { BenchFrames = ParseInt(arg, Value(), 1) },
                "--stats" => options with { Stats = true },
                "--verbose" => options with { Verbose = true },
                "--debug-physics" => options with { DebugPhysics = true },
                "--debug-nav" => options with { DebugNav = true },
                "--debug-ai" => options with { DebugAi = true },
                "--play" => options with { Play = ParseMode(arg, Value()) },
                "--bot" => options with { Bot = Value() },
                _ => throw new ArgumentException("unknown option '" + args[i] + "'"),
            };
        }
        if (options.ScreenshotPath != null && options.Frames == null && options.BenchFrames == null)
        {
            options = options with { Frames = DefaultScreenshotFrames };
        }
        return options;
    }

    private static int ParseInt(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new ArgumentException(option + " expects a whole number" + (min > int.MinValue ? " of at least " + min.ToString(CultureInfo.InvariantCulture) : "") + ", got '" + text + "'");
        }
        return value;
    }

    private static string ParseMode(string option, string text) =>
        text is "hide" or "seek" ? text : throw new ArgumentException(option + " expects hide or seek, got '" + text + "'");

    private static (int, int) ParseSize(string option, string text)
    {
        var x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 64 && h >= 64)
        {
            return (w, h);
        }
        throw new ArgumentException(option + " expects WIDTHxHEIGHT in pixels, each at least 64, got '" + text + "'");
    }
}
