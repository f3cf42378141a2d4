using System.Reflection;
using System.Runtime.InteropServices;
using Desktop.Audio;
using Desktop.Debug;
using Desktop.Editor;
using Desktop.Replays;
using Desktop.Rendering;
using Desktop.Settings;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The desktop game: a resizable window, the runtime, and per frame the settings, the screen size and the input
/// handed to the runtime, one engine frame, then the drawing of the frame: the scene, the UI, the host's overlay.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>The start-up's record of the methods it compiled, kept in the data folder for the next start.</summary>
    public const string JitProfileFileName = "startup.jitprofile";

    public const string LogFileName = "HideAndSeek.log";
    public const string Title = "Hide and Seek";

    /// <summary>The build's version (Directory.Build.props gives every assembly the same one).</summary>
    public static readonly string Version =
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>A phone's portrait proportions, shrunk when the monitor is not tall enough.</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames that run before allocation is measured, so that the measure sees optimised code.</summary>
    public const int WarmupFrames = 600;

    /// <summary>Frames over which the steady-state allocation is measured and logged at the debug level.</summary>
    public const int AllocationFrames = 600;

    private readonly HostOptions _options;

    /// <summary>The game's clock, moved before each frame by the steps the window's frames take (1/60 s each under --fixed-step).</summary>
    private readonly StepClock _clock = new();
    private readonly FrameSteps _steps;
    private int _appliedFrameRate = int.MinValue;
    private bool? _appliedVSync;
    private bool? _appliedBackground;

    public DesktopHost(HostOptions options)
    {
        _options = options;
        _steps = new FrameSteps(options.FixedStep);
    }

    public int Run()
    {
        var startUp = System.Diagnostics.Stopwatch.StartNew();
        var dataDirectory = DataFolder.Resolve(_options.DataDirectory);
        using var folderLock = DataFolderLock.Acquire(dataDirectory);
        var saveBlocked = folderLock.Problem;
        LogSink? fileLog = null;
        if (saveBlocked == null)
        {
            try
            {
                fileLog = new LogSink(Console.Out, Path.Combine(dataDirectory, LogFileName), keepEntries: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                saveBlocked = "the data folder " + dataDirectory + " cannot be written (" + e.Message + ")";
            }
        }
        if (saveBlocked != null) saveBlocked += "; --data-dir DIR saves elsewhere";
        else
        {
            // The methods compiled at start-up are written down, and later starts compile them ahead on spare cores.
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDirectory);
            System.Runtime.ProfileOptimization.StartProfile(JitProfileFileName);
        }
        // Without a log file of its own the game still plays: it logs to the console and says why on screen.
        using var log = fileLog ?? new LogSink(Console.Out, keepEntries: false);
        if (_options.Verbose) log.MinimumLevel = LogLevel.Debug;
        // First, so that every log a player sends names the build and the system it ran on.
        log.Info("HideAndSeek " + Version + " on " + RuntimeInformation.RuntimeIdentifier + ", .NET " + Environment.Version);
        // Asked before raylib opens anything (raylib does not stop at a window it could not open, the process dies
        // later), on a worker while the content is read.
        var windowCheck = Task.Run(DisplayCheck.Missing);
        Runtime runtime;
        try
        {
            runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDirectory, Clock = _clock, Log = log, Seed = _options.Seed, SaveBlockedReason = saveBlocked });
            _ = runtime.Content.BuildList;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            var message = "Hide and Seek could not start: " + e.Message;
            log.Error(message);
            if (windowCheck.Result is { } lacking) return CannotOpenWindow(log, lacking);
            RunMessageWindow(log, message);
            return 1;
        }
        using (runtime)
        using (runtime.MakeCurrent())
        {
            if (windowCheck.Result is { } missing) return CannotOpenWindow(log, missing);
            // The store says it on screen when it is first read.
            _ = runtime.Preferences;
            try
            {
                return RunWindow(runtime, log, startUp, keepReplays: saveBlocked == null);
            }
            catch (Exception e)
            {
                log.Error("HideAndSeek stopped: " + e);
                return 1;
            }
        }
    }

    private int RunWindow(Runtime runtime, LogSink log, System.Diagnostics.Stopwatch startUp, bool keepReplays)
    {
        var settings = PlayerSettings.Load(runtime.Preferences, log);
        _options.OverrideDisplay(settings.Display);
        settings.Display.Apply(runtime);
        var placement = new WindowPlacement(settings.Sound);
        var fontAtlas = HostFont.Prepare(runtime.Content.Root);
        if (OpenWindow(placement, settings.Sound) is not var (width, height)) return CannotOpenWindow(log, "needs a display: the window could not be opened");
        using var quit = new QuitSignal();
        try
        {
            using var audio = RaylibAudio.Open(settings.Sound, log);
            runtime.Audio.Sink = audio;
            var note = new SettingsNote();
            var keys = new SettingsKeys(settings, placement, runtime.Texts, note);
            using var settingsScreen = new SettingsScreen(runtime, settings, placement);
            var title = new WindowTitle();
            using var renderer = new SceneRenderer(new DebugViewRenderer(_options.DebugPhysics, _options.DebugNav, _options.DebugAi));
            using var font = HostFont.Load(fontAtlas, runtime.Content.Root, log);
            using var ui = new UiRenderer(font);
            var overlay = new OverlayRenderer(font);
            var labels = _options.DebugAi ? new DebugLabelRenderer(font) : null;
            var input = new DesktopInput { Bindings = settings.Keys };
            // The game answers the failures of the levels it loads itself; the scene the command line asked for has no one else to tell.
            string? launched = null;
            runtime.Scenes.SceneLoadFailed += (request, error) =>
            {
                if (request == launched) runtime.Notices.ShowLasting("Scene " + request + " could not be loaded:\n" + error.Message);
            };
            runtime.Settings.RunInBackground = true;
            log.Info("HideAndSeek started: window " + width + "x" + height + ", content " + runtime.Content.Root + ", data " + runtime.DataDirectory);

            using var replays = new ReplayDesk(runtime, log, keepReplays, _options.Replay);
            using var editing = new EditorDesk(runtime, log, _options, font, audio);
            if (!DebugScenes.TryBuild(_options.Scene, runtime)) launched = GameLauncher.Start(runtime, _options, replays);

            var autoPress = AutoPress.For(_options);
            var bench = _options.BenchFrames is { } measured ? new FrameStats(WarmupFrames, measured) : null;
            var stats = bench ?? new FrameStats(WarmupFrames, AllocationFrames);
            var layers = bench != null && _options.BenchLayers ? new LayerBench(bench.MeasuredFrames) : null;
            var lastFrame = layers != null ? WarmupFrames + layers.MeasuredFrames : bench != null ? bench.WarmupFrames + bench.MeasuredFrames : _options.Frames;
            var exitCode = 0;

            void DrawFrame(LayerBench.Layers drawn)
            {
                if (replays.Watching)
                {
                    replays.Draw(renderer, ui, runtime.Screen.Width, runtime.Screen.Height);
                }
                else if (editing.Active)
                {
                    editing.Draw(renderer, ui, runtime.Screen.Width, runtime.Screen.Height);
                }
                else
                {
                    if (drawn == LayerBench.Layers.Everything)
                    {
                        renderer.Draw(runtime);
                        labels?.Draw(runtime);
                    }
                    else
                    {
                        Raylib.ClearBackground((Engine.Rendering.Camera.Main?.Background ?? Engine.Rendering.Camera.DefaultBackground).ToRaylib());
                    }
                    if (drawn != LayerBench.Layers.Empty) ui.Draw(runtime);
                }
                if (drawn == LayerBench.Layers.Empty) return;
                if (settingsScreen.IsOpen)
                {
                    using (settingsScreen.Runtime.MakeCurrent()) ui.Draw(settingsScreen.Runtime);
                }
                note.Draw(ui, font, runtime.Screen.Width, runtime.Ui.TextScale, Raylib.GetTime());
                overlay.Draw(runtime.Notices, runtime.Clock.Seconds, runtime.Screen.Width, runtime.Screen.Height, _options.Stats ? stats : null);
            }

            // The close button and a stop signal are seen between frames only, so a save in a frame always completes.
            for (var frame = 1; !Raylib.WindowShouldClose() && !quit.Requested; frame++)
            {
                // A key being chosen on the settings screen is not a settings key.
                if (!settingsScreen.IsOpen) keys.Poll();
                // Fixed steps do not wait for the wall clock: the frames come as fast as they are drawn.
                ApplySettings(runtime.Settings, uncapped: bench != null || _options.FixedStep);
                runtime.Screen.Width = Raylib.GetRenderWidth();
                runtime.Screen.Height = Raylib.GetRenderHeight();
                if (runtime.Settings.SettingsScreenAsked)
                {
                    runtime.Settings.SettingsScreenAsked = false;
                    settingsScreen.Open(runtime.Screen.Width, runtime.Screen.Height);
                }
                // The game waits where it was (the menu, a paused round, the end screen) while its settings are open or a replay is watched.
                var inSettings = settingsScreen.IsOpen;
                if (inSettings) settingsScreen.Update(input, runtime.Screen.Width, runtime.Screen.Height);
                else replays.Update(input, runtime.Screen.Width, runtime.Screen.Height);
                // The game also waits at its menu while levels are made and play-tested.
                if (!inSettings && !replays.Watching) editing.Update(input, runtime.Screen.Width, runtime.Screen.Height);
                if (!inSettings && !replays.Watching && !editing.Active)
                {
                    input.Poll(runtime.Input, runtime.Screen.Height);
                    _clock.Advance(_steps.Next());
                    runtime.RunFrame();
                    if (frame == 1 && autoPress?.Refusal(runtime) is { } refused)
                    {
                        Console.Error.Write(CommandLine.CommandLineRules.Problem("HideAndSeek", refused));
                        return CommandLine.CommandLineRules.BadOptionsExitCode;
                    }
                    autoPress?.AfterFrame(runtime);
                    title.Update(runtime);
                    audio?.Update(runtime.Time.IsPaused);
                }

                var drawn = layers != null && frame > WarmupFrames ? LayerBench.For(frame - WarmupFrames - 1) : LayerBench.Layers.Everything;
                Raylib.BeginDrawing();
                var last = frame == lastFrame;
                if (last && _options.ContrastPath != null)
                {
                    // What is behind the texts first, read back, then the frame as the player sees it over it.
                    ui.SkipLabels = true;
                    DrawFrame(drawn);
                    ui.SkipLabels = false;
                    Rlgl.DrawRenderBatchActive();
                    var behind = Raylib.LoadImageFromScreen();
                    DrawFrame(drawn);
                    ContrastProbe.Write(_options.ContrastPath, behind, ui, Path.GetFileNameWithoutExtension(_options.ScreenshotPath) ?? BenchedScene(runtime));
                    Raylib.UnloadImage(behind);
                }
                else DrawFrame(drawn);
                if (last && _options.ScreenshotPath != null && !SaveScreenshot(_options.ScreenshotPath, _options.Vision, log)) exitCode = 1;
                Raylib.EndDrawing();

                if (startUp.IsRunning && ui.ElementCount > 0)
                {
                    startUp.Stop();
                    log.Debug("First frame with the UI drawn " + startUp.ElapsedMilliseconds + " ms after start-up began, frame " + frame);
                }
                // The time spent watching, editing, or in the settings, is not owed to the game.
                if (replays.AfterFrame() | editing.AfterFrame() || (inSettings && !settingsScreen.IsOpen)) _steps.Skip();
                stats.EndFrame(renderer.DrawCalls + ui.DrawCalls);
                if (layers != null && frame >= WarmupFrames) layers.EndFrame(drawn);
                if (bench == null && stats.Frame == WarmupFrames + AllocationFrames) log.Debug("Frame loop after warm-up: " + stats.Summary());
                if (last) break;
            }
            if (layers != null) log.Info("Bench layers " + BenchedScene(runtime) + " at " + runtime.Screen.Width + "x" + runtime.Screen.Height + ": " + layers.Summary());
            if (bench != null) log.Info("Bench " + BenchedScene(runtime) + " at " + runtime.Screen.Width + "x" + runtime.Screen.Height + ": " + bench.Summary() + "; " + renderer.Meshes.Uploads + " mesh uploads, " + renderer.Meshes.Updates + " in-place updates, " + ui.ElementCount + " UI elements, " + renderer.ParticleCount + " particles; last frame " + renderer.DrawCalls + " scene draw calls for " + renderer.RendererCount + " renderers (" + renderer.CulledCount + " out of view) and " + ui.DrawCalls + " UI draw calls; " + ui.ShapeBuilds + " UI shapes built");
            // A scripted run (a screenshot, a benchmark) leaves the player's window as it was.
            if (lastFrame == null && _options.Window == null)
            {
                placement.Remember();
                settings.Save();
            }
            // The last round's replay is written before the program ends.
            replays.Dispose();
            log.Info("HideAndSeek closed after " + stats.Frame + " frames");
            return exitCode;
        }
        finally
        {
            runtime.Audio.Sink = null;
            Raylib.CloseWindow();
        }
    }

    /// <summary>Start-up failed before there was a game: the window shows why until it is closed (or --frames are drawn).</summary>
    private void RunMessageWindow(LogSink log, string message)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var (width, height) = _options.Window ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Title);
        // Without a display the console line is all there can be.
        if (!Raylib.IsWindowReady()) return;
        try
        {
            using var font = FindContentRoot() is { } root ? HostFont.Load(HostFont.Prepare(root), root, log) : HostFont.BuiltIn();
            var overlay = new OverlayRenderer(font);
            var clock = new SystemClock();
            var notices = new Notices(log, clock);
            notices.ShowLasting(message);
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Engine.Rendering.Camera.DefaultBackground.ToRaylib());
                overlay.Draw(notices, clock.Seconds, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), null);
                var last = frame == _options.Frames;
                if (last && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath, null, log);
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static string? FindContentRoot()
    {
        try
        {
            var root = ContentLibrary.FindDefaultRoot();
            return Directory.Exists(root) ? root : null;
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>The scene a benchmark measured: the one --scene names, the level --level opened, or the main scene.</summary>
    private string BenchedScene(Runtime runtime) =>
        _options.Scene ?? (_options.Level is { } level ? SceneManager.NameFromPath(runtime.Scenes.GetScenePathByBuildIndex(level)) : "main scene");

    /// <summary>What the machine lacks for a window, in the log and on the error output, and the exit code of a start that cannot go on.</summary>
    private static int CannotOpenWindow(LogSink log, string missing)
    {
        log.Error("Hide and Seek cannot open its window: it " + missing);
        Console.Error.Write("HideAndSeek: " + missing + "\n");
        return 1;
    }

    /// <summary>Opens the window and gives its size; null when no window opened.</summary>
    private (int Width, int Height)? OpenWindow(WindowPlacement placement, DesktopSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow);
        var (width, height) = _options.Window ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return null;
        // Escape pauses a round; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var stored = _options.Window == null ? placement.StoredSize(monitorWidth, monitorHeight) : null;
        if (_options.Fullscreen || (settings.Fullscreen && _options.Window == null))
        {
            Raylib.SetWindowSize(monitorWidth, monitorHeight);
            Raylib.ToggleFullscreen();
            return (monitorWidth, monitorHeight);
        }
        else if (stored is { } size)
        {
            (width, height) = size;
            Raylib.SetWindowSize(width, height);
            placement.RestorePlace(monitorWidth, monitorHeight);
        }
        else if (_options.Window == null && monitorHeight > 0 && height > monitorHeight * 0.9f)
        {
            // Leave room for the title bar and panels of the desktop.
            height = (int)(monitorHeight * 0.9f);
            width = height * 9 / 16;
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition((monitorWidth - width) / 2, (monitorHeight - height) / 2);
        }
        return (width, height);
    }

    /// <summary>Passes changed settings on to raylib; a benchmark runs uncapped whatever the game asks.</summary>
    private void ApplySettings(AppSettings settings, bool uncapped)
    {
        var frameRate = uncapped ? 0 : Math.Max(settings.TargetFrameRate, 0);
        if (frameRate != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(frameRate);
            _appliedFrameRate = frameRate;
        }
        var vsync = !uncapped && settings.VSyncCount > 0;
        if (vsync != _appliedVSync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVSync = vsync;
        }
        if (settings.RunInBackground != _appliedBackground)
        {
            // Without this flag raylib waits for events while the window is minimised.
            if (settings.RunInBackground) Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
            else Raylib.ClearWindowState(ConfigFlags.AlwaysRunWindow);
            _appliedBackground = settings.RunInBackground;
        }
    }

    /// <summary>Saves the frame drawn so far (call before the buffers are swapped), as seen without one kind of cone when asked.</summary>
    private static bool SaveScreenshot(string path, string? vision, LogSink log)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        if (vision != null) ColourVision.Simulate(ref image, vision);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) log.Info("Saved screenshot " + full + " (" + image.Width + "x" + image.Height + ")");
        else log.Error("Screenshot " + full + " could not be written");
        return saved;
    }
}
