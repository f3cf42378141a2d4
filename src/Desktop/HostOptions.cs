using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using CommandLine;

namespace Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed record HostOptions
{
    /// <summary>The largest window side: beyond it the display server or the GPU gives up before the first frame.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>Frames drawn before a screenshot when only --screenshot is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    private static readonly Option<string?> s_dataDirectory = new("--data-dir") { Description = "keep progress and the log in DIR instead of the user's data folder", HelpName = "DIR", CustomParser = ParseFolder };
    private static readonly Option<(int, int)?> s_window = new("--window") { Description = "window size in pixels, each side from 64 to " + MaxWindowSide + " (default: a portrait 9:16 window that fits the screen)", HelpName = "WxH", CustomParser = ParseSize };
    private static readonly Option<bool> s_fullscreen = new("--fullscreen") { Description = "start full screen" };
    private static readonly Option<int?> s_seed = CommandLineRules.WholeNumber("--seed", "seed the game's random generator, for a repeatable run");
    private static readonly Option<int?> s_level = CommandLineRules.WholeNumber("--level", "play level N of the build: it is saved as the progress and the game starts from the main scene", 1);
    private static readonly Option<string?> s_scene = new("--scene") { Description = "open a scene that is not in the build list (showcases, demonstrations)", HelpName = "NAME" };
    private static readonly Option<string?> s_screenshot = new("--screenshot") { Description = "save the last frame drawn as FILE (PNG) and exit (after " + DefaultScreenshotFrames + " frames unless --frames says)", HelpName = "FILE" };
    private static readonly Option<int?> s_frames = CommandLineRules.WholeNumber("--frames", "draw N frames and exit", 1);
    private static readonly Option<int?> s_benchFrames = CommandLineRules.WholeNumber("--bench-frames", "after a warm-up, time N frames and log frame times, draw calls and bytes allocated", 1);
    private static readonly Option<bool> s_benchLayers = new("--bench-layers") { Description = "with --bench-frames N: time N frames each of everything drawn, the UI alone and the empty window, in turns, and log the three" };
    private static readonly Option<bool> s_fixedStep = new("--fixed-step") { Description = "game time moves 1/60 s per frame and frames are not paced to the clock, so a scripted run plays as fast as the machine draws" };
    private static readonly Option<bool> s_stats = new("--stats") { Description = "show a frame-time line on screen" };
    private static readonly Option<bool> s_verbose = new("--verbose") { Description = "log the engine's debug lines too" };
    private static readonly Option<bool> s_debugPhysics = new("--debug-physics") { Description = "draw the colliders" };
    private static readonly Option<bool> s_debugNav = new("--debug-nav") { Description = "draw the navigation mesh and agents' paths" };
    private static readonly Option<bool> s_debugAi = new("--debug-ai") { Description = "show each computer-driven unit's behaviour node, where it is headed and the seeker's remembered noise" };
    private static readonly Option<string?> s_play = CommandLineRules.OneOf("--play", "press the menu's Hide or Seek button as soon as the menu opens", "hide", "seek");
    private static readonly Option<string[]> s_press = new("--press") { Description = "then press the button whose object is NAME as soon as it is on screen; may repeat", HelpName = "NAME" };
    private static readonly Option<string?> s_dumpSounds = new("--dump-sounds") { Description = "write every sound and music loop into DIR as WAV files and exit, without a window", HelpName = "DIR" };
    private static readonly Option<string?> s_replay = new("--replay") { Description = "watch a replay file first, then play on from the menu", HelpName = "FILE" };
    private static readonly Option<string?> s_bot = new("--bot") { Description = "a bot plays round after round in place of you (still, wander, hider, freeze, seeker)", HelpName = "NAME" };
    private static readonly Option<string?> s_edit = new("--edit") { Description = "open the level editor on a new level, on a copy of level N of the build, or on the level file FILE", HelpName = "N|FILE", Arity = ArgumentArity.ZeroOrOne };
    private static readonly Option<string?> s_levelsDirectory = new("--levels-dir") { Description = "keep the levels you make in DIR instead of the data folder's levels folder (DIR may be the content's own folder, for the game's developers)", HelpName = "DIR", CustomParser = ParseFolder };
    private static readonly Option<string?> s_editScript = new("--edit-script") { Description = "with --edit: drive the editor by the steps in FILE, clicks and keys as a person gives them", HelpName = "FILE" };
    private static readonly Option<string?> s_language = CommandLineRules.OneOf("--language", "the language of the game's texts, kept as the player's choice", "en", "es", "de");
    private static readonly Option<string?> s_textSize = CommandLineRules.OneOf("--text-size", "the text size in percent, kept as the player's choice", "100", "125", "150");
    private static readonly Option<bool> s_safeColours = new("--safe-colours") { Description = "colours told apart without red and green, kept as the player's choice" };
    private static readonly Option<string?> s_contrast = new("--contrast") { Description = "with --screenshot: add the worst contrast behind each text of the last frame to FILE, a line per text", HelpName = "FILE" };
    private static readonly Option<string?> s_vision = CommandLineRules.OneOf("--vision", "with --screenshot: save the frame as seen without red, green or blue cones", "protan", "deutan", "tritan");
    private static readonly Option<bool> s_version = new("--version") { Description = "print the version and exit" };

    private static readonly RootCommand s_command = CommandLineRules.Command(
        "Hide and Seek, the desktop game.",
        s_level, s_scene, s_dataDirectory, s_window, s_fullscreen, s_seed, s_screenshot, s_frames, s_debugPhysics, s_debugNav, s_debugAi,
        s_benchFrames, s_benchLayers, s_fixedStep, s_play, s_press, s_dumpSounds, s_bot, s_replay, s_edit, s_levelsDirectory, s_editScript, s_language, s_textSize, s_safeColours, s_contrast, s_vision, s_stats, s_verbose, s_version);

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

    /// <summary>With <see cref="BenchFrames"/>: the benchmark times the layers of the drawing in turns (<see cref="LayerBench"/>).</summary>
    public bool BenchLayers { get; init; }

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

    /// <summary>Prints the usage and exits, opening no window.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Buttons (by object name) pressed one after another, each as soon as it is on screen, after --play's.</summary>
    public IReadOnlyList<string> Press { get; init; } = Array.Empty<string>();

    /// <summary>A folder to write every sound and music loop into as WAV files, without opening the window.</summary>
    public string? DumpSounds { get; init; }

    /// <summary>A bot that plays round after round in place of the person at the keys; the game knows the names.</summary>
    public string? Bot { get; init; }

    /// <summary>A replay to watch before the game.</summary>
    public string? Replay { get; init; }

    /// <summary>What --edit opens: "" a new level, a level number of the build, or a file; null when the editor is not asked for.</summary>
    public string? Edit { get; init; }

    /// <summary>Where the levels the player makes are kept; null keeps them in the data folder's levels folder.</summary>
    public string? LevelsDirectory { get; init; }

    /// <summary>A script of clicks and keys that drives the editor, for tests; null leaves it to the person at the keys.</summary>
    public string? EditScript { get; init; }

    /// <summary>A language code the game's texts come in, over the stored choice.</summary>
    public string? Language { get; init; }

    /// <summary>A text size in percent, over the stored choice.</summary>
    public int? TextSize { get; init; }

    public bool SafeColours { get; init; }

    /// <summary>A file the last frame's worst contrast behind each text is added to; null: not measured.</summary>
    public string? ContrastPath { get; init; }

    /// <summary>A kind of colour blindness the screenshot is saved as seen with; null: as drawn.</summary>
    public string? Vision { get; init; }

    /// <summary>The usage --help prints, made from the options themselves.</summary>
    public static void WriteHelp(TextWriter output) => CommandLineRules.WriteHelp(s_command, output);

    /// <summary>Reads the command line; an <see cref="ArgumentException"/> names the option that is wrong.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        if (CommandLineRules.Parse(s_command, args) is not { } result) return new HostOptions { ShowHelp = true };
        var options = new HostOptions
        {
            DataDirectory = result.GetValue(s_dataDirectory),
            Window = result.GetValue(s_window),
            Fullscreen = result.GetValue(s_fullscreen),
            Seed = result.GetValue(s_seed),
            Level = result.GetValue(s_level),
            Scene = result.GetValue(s_scene),
            ScreenshotPath = result.GetValue(s_screenshot),
            Frames = result.GetValue(s_frames),
            BenchFrames = result.GetValue(s_benchFrames),
            BenchLayers = result.GetValue(s_benchLayers),
            FixedStep = result.GetValue(s_fixedStep),
            Stats = result.GetValue(s_stats),
            Verbose = result.GetValue(s_verbose),
            DebugPhysics = result.GetValue(s_debugPhysics),
            DebugNav = result.GetValue(s_debugNav),
            DebugAi = result.GetValue(s_debugAi),
            Play = result.GetValue(s_play),
            ShowVersion = result.GetValue(s_version),
            Press = result.GetValue(s_press) is { Length: > 0 } press ? press : Array.Empty<string>(),
            DumpSounds = result.GetValue(s_dumpSounds),
            Bot = result.GetValue(s_bot),
            Replay = result.GetValue(s_replay),
            Edit = result.GetResult(s_edit) != null ? result.GetValue(s_edit) ?? string.Empty : null,
            LevelsDirectory = result.GetValue(s_levelsDirectory),
            EditScript = result.GetValue(s_editScript),
            Language = result.GetValue(s_language),
            TextSize = result.GetValue(s_textSize) is { } size ? int.Parse(size, CultureInfo.InvariantCulture) : null,
            SafeColours = result.GetValue(s_safeColours),
            ContrastPath = result.GetValue(s_contrast),
            Vision = result.GetValue(s_vision),
        };
        if (options.ScreenshotPath != null && options.Frames == null && options.BenchFrames == null)
        {
            options = options with { Frames = DefaultScreenshotFrames };
        }
        return options;
    }

    /// <summary>What the command line asks of how the game reads, put over the player's stored choice.</summary>
    public void OverrideDisplay(Settings.DisplaySettings display)
    {
        if (Language != null) display.Language = Language;
        if (TextSize is { } size) display.TextSize = size;
        if (SafeColours) display.SafeColours = true;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        var x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 64 && h >= 64 && w <= MaxWindowSide && h <= MaxWindowSide)
        {
            return (w, h);
        }
        result.AddError("--window expects WIDTHxHEIGHT in pixels, each from 64 to " + MaxWindowSide + ", got '" + text + "'");
        return null;
    }

    // An empty folder name would quietly fall back to the user's own data folder.
    private static string? ParseFolder(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (!string.IsNullOrWhiteSpace(text)) return text;
        result.AddError(((result.Parent as OptionResult)?.Option.Name ?? "--data-dir") + " expects a folder, got '" + text + "'");
        return null;
    }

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
