using Desktop.Debug;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The desktop game: a resizable window, the runtime, and per frame the settings, the screen size and the input
/// handed to the runtime, one engine frame, then the drawing of the frame: the scene, the UI, the host's overlay.
/// </summary>
internal sealed class DesktopHost
{
    public const string LogFileName = "HideAndSeek.log";
    public const string Title = "Hide and Seek";

    /// <summary>A phone's portrait proportions, shrunk when the monitor is not tall enough.</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames that run before allocation is measured, so that the measure sees optimised code.</summary>
    public const int WarmupFrames = 600;

    /// <summary>Frames over which the steady-state allocation is measured and logged at the debug level.</summary>
    public const int AllocationFrames = 600;

    private readonly HostOptions _options;
    private int _appliedFrameRate = int.MinValue;
    private bool? _appliedVSync;
    private bool? _appliedBackground;

    public DesktopHost(HostOptions options)
    {
        _options = options;
    }

    public int Run()
    {
        var startUp = System.Diagnostics.Stopwatch.StartNew();
        var dataDirectory = DataFolder.Resolve(_options.DataDirectory);
        // The methods compiled at start-up are written down, and later starts compile them ahead on spare cores.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDirectory);
        System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        using var log = new LogSink(Console.Out, Path.Combine(dataDirectory, LogFileName));
        if (_options.Verbose) log.MinimumLevel = LogLevel.Debug;
        Runtime runtime;
        try
        {
            runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDirectory, Log = log, Seed = _options.Seed });
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            log.Error("HideAndSeek could not start: " + e.Message);
            return 1;
        }
        using (runtime)
        using (runtime.MakeCurrent())
        {
            try
            {
                return RunWindow(runtime, log, startUp);
            }
            catch (Exception e)
            {
                log.Error("HideAndSeek stopped: " + e);
                return 1;
            }
        }
    }

    private int RunWindow(Runtime runtime, LogSink log, System.Diagnostics.Stopwatch startUp)
    {
        var fontAtlas = HostFont.Prepare(runtime.Content.Root);
        var (width, height) = OpenWindow();
        try
        {
            using var renderer = new SceneRenderer(new DebugViewRenderer(_options.DebugPhysics, _options.DebugNav));
            using var font = HostFont.Load(fontAtlas, runtime.Content.Root, log);
            var ui = new UiRenderer(font);
            var overlay = new OverlayRenderer(font);
            var input = new DesktopInput();
            runtime.Scenes.SceneLoadFailed += (request, error) => overlay.ShowMessage("Scene " + request + " could not be loaded:\n" + error.Message);
            // A later scene that loads (the game falling back to its first level) clears the message again.
            runtime.Scenes.SceneLoaded += (_, _) => overlay.ShowMessage(null);
            runtime.Settings.RunInBackground = true;
            log.Info("HideAndSeek started: window " + width + "x" + height + ", content " + runtime.Content.Root + ", data " + runtime.DataDirectory);

            if (!DebugScenes.TryBuild(_options.Scene, runtime)) GameLauncher.Start(runtime, _options);

            var autoPress = _options.Play is { } mode ? new AutoPress(AutoPress.ButtonFor(mode)) : null;
            var bench = _options.BenchFrames is { } measured ? new FrameStats(WarmupFrames, measured) : null;
            var stats = bench ?? new FrameStats(WarmupFrames, AllocationFrames);
            var lastFrame = bench != null ? bench.WarmupFrames + bench.MeasuredFrames : _options.Frames;
            var exitCode = 0;
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                ApplySettings(runtime.Settings, uncapped: bench != null);
                runtime.Screen.Width = Raylib.GetRenderWidth();
                runtime.Screen.Height = Raylib.GetRenderHeight();
                input.Poll(runtime.Input, runtime.Screen.Height);
                runtime.RunFrame();
                autoPress?.AfterFrame(runtime);

                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                ui.Draw(runtime);
                overlay.Draw(runtime.Screen.Width, runtime.Screen.Height, _options.Stats ? stats : null);
                var last = frame == lastFrame;
                if (last && _options.ScreenshotPath != null && !SaveScreenshot(_options.ScreenshotPath, log)) exitCode = 1;
                Raylib.EndDrawing();

                if (startUp.IsRunning && ui.ElementCount > 0)
                {
                    startUp.Stop();
                    log.Debug("First frame with the UI drawn " + startUp.ElapsedMilliseconds + " ms after start-up began, frame " + frame);
                }
                stats.EndFrame(renderer.DrawCalls + ui.DrawCalls);
                if (bench == null && stats.Frame == WarmupFrames + AllocationFrames) log.Debug("Frame loop after warm-up: " + stats.Summary());
                if (last) break;
            }
            if (bench != null) log.Info("Bench " + BenchedScene(runtime) + " at " + runtime.Screen.Width + "x" + runtime.Screen.Height + ": " + bench.Summary() + "; " + renderer.Meshes.Uploads + " mesh uploads, " + renderer.Meshes.Updates + " in-place updates, " + ui.ElementCount + " UI elements, " + renderer.ParticleCount + " particles; last frame " + renderer.DrawCalls + " scene draw calls for " + renderer.RendererCount + " renderers (" + renderer.CulledCount + " out of view) and " + ui.DrawCalls + " UI draw calls");
            log.Info("HideAndSeek closed after " + stats.Frame + " frames");
            return exitCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The scene a benchmark measured: the one --scene names, the level --level opened, or the main scene.</summary>
    private string BenchedScene(Runtime runtime) =>
        _options.Scene ?? (_options.Level is { } level ? SceneManager.NameFromPath(runtime.Scenes.GetScenePathByBuildIndex(level)) : "main scene");

    /// <summary>Opens the window and gives its size.</summary>
    private (int Width, int Height) OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        var (width, height) = _options.Window ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (_options.Fullscreen)
        {
            Raylib.SetWindowSize(monitorWidth, monitorHeight);
            Raylib.ToggleFullscreen();
            return (monitorWidth, monitorHeight);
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

    /// <summary>Saves the frame drawn so far (call before the buffers are swapped).</summary>
    private static bool SaveScreenshot(string path, LogSink log)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) log.Info("Saved screenshot " + full + " (" + image.Width + "x" + image.Height + ")");
        else log.Error("Screenshot " + full + " could not be written (the file name must end in .png)");
        return saved;
    }
}
