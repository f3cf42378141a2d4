using System.Globalization;

namespace Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed record HostOptions
{
    public const string Usage =
        "usage: HideAndSeek [--data-dir DIR] [--window WxH] [--fullscreen] [--seed N] [--level N] [--scene NAME]\n" +
        "                   [--screenshot FILE] [--frames N] [--bench-frames N] [--fixed-step] [--stats] [--verbose]\n" +
        "                   [--debug-physics] [--debug-nav] [--debug-ai] [--play hide|seek] [--press NAME] [--dump-sounds DIR] [--version]\n" +
        "                   [--bot NAME]";

    /// <summary>The largest window side: beyond it the display server or the GPU gives up before the first frame.</summary>
    public const int MaxWindowSide = 8192;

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

    /// <summary>
    /// Game time moves a fixed step per frame and frames are not paced to the wall clock, so a scripted run plays
    /// as fast as the machine draws.
    /// </summary>
    public bool FixedStep { get; init; }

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

    /// <summary>Prints the build's version and exits, opening no window.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Buttons (by object name) pressed one after another, each as soon as it is on screen, after --play's.</summary>
    public IReadOnlyList<string> Press { get; init; } = Array.Empty<string>();

    /// <summary>A folder to write every sound and music loop into as WAV files, without opening the window.</summary>
    public string? DumpSounds { get; init; }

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
                "--data-dir" => options with { DataDirectory = ParseFolder(arg, Value()) },
                "--window" => options with { Window = ParseSize(arg, Value()) },
                "--fullscreen" => options with { Fullscreen = true },
                "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--level" => options with { Level = ParseInt(arg, Value(), 1) },
                "--scene" => options with { Scene = Value() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                "--bench-frames" => options with { BenchFrames = ParseInt(arg, Value(), 1) },
                "--fixed-step" => options with { FixedStep = true },
                "--stats" => options with { Stats = true },
                "--verbose" => options with { Verbose = true },
                "--debug-physics" => options with { DebugPhysics = true },
                "--debug-nav" => options with { DebugNav = true },
                "--debug-ai" => options with { DebugAi = true },
                "--play" => options with { Play = ParseMode(arg, Value()) },
                "--version" => options with { ShowVersion = true },
                "--press" => options with { Press = options.Press.Append(Value()).ToArray() },
                "--dump-sounds" => options with { DumpSounds = Value() },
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
            && w >= 64 && h >= 64 && w <= MaxWindowSide && h <= MaxWindowSide)
        {
            return (w, h);
        }
        throw new ArgumentException(option + " expects WIDTHxHEIGHT in pixels, each from 64 to " + MaxWindowSide + ", got '" + text + "'");
    }

    // An empty folder name would quietly fall back to the user's own data folder.
    private static string ParseFolder(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new ArgumentException(option + " expects a folder, got '" + text + "'") : text;

    /// <summary>
    /// Checks what the command line names on disk before any window opens: the screenshot's folder is made now, so a
    /// path that cannot be used is an <see cref="ArgumentException"/> like any other bad option.
    /// </summary>
    public void PrepareFiles()
    {
        if (ScreenshotPath == null) return;
        if (!ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException("--screenshot expects a file name ending in .png, got '" + ScreenshotPath + "'");
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(ScreenshotPath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ArgumentException("--screenshot: the folder of '" + ScreenshotPath + "' cannot be made (" + e.Message + ")", e);
        }
    }
}
