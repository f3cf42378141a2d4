using System.Diagnostics;
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.Diagnostics;
using Game;
using Game.Replays;
using Raylib_cs;

namespace Desktop.Replays;

/// <summary>
/// Watching a replay in the window, over the game, which waits where it was: the round replayed by a
/// <see cref="ReplayCursor"/>, played at 0.25x to 4x or paused, scrubbed by a click on the timeline or by five
/// seconds with the arrow keys, seen from the player's camera, the seeker's or above the whole level, with the
/// seeker's cone and the hidden hiders drawn. Nothing of it reaches the player's progress or the waiting game.
/// </summary>
internal sealed class ReplayViewer : IDisposable
{
    private const double SkipSeconds = 5;

    /// <summary>Frames of the round run in one frame of the window at most: enough for 4x at any window rate.</summary>
    private const int MaxFramesPerDraw = 240;

    private static readonly float[] s_speeds = { 0.25f, 0.5f, 1f, 2f, 4f };

    private readonly ReplayCursor _cursor;
    private readonly ViewerControls _controls;
    private readonly ViewerCamera _camera = new();
    private readonly double[] _ends;
    private long _lastTimestamp = Stopwatch.GetTimestamp();
    private double _time;
    private bool _playing = true;
    private int _speed = 2;

    private ReplayViewer(ReplayCursor cursor, ViewerControls controls)
    {
        _cursor = cursor;
        _controls = controls;
        _ends = cursor.Replay.FrameEnds();
        _time = _ends[cursor.Frame];
    }

    /// <summary>Leave was pressed: the host disposes the viewer and goes back to the game.</summary>
    public bool Left { get; private set; }

    private double Seconds => _ends[^1];

    /// <summary>Reads a replay file; one that cannot be read is said on screen and in the log, and gives null.</summary>
    public static Replay? Read(string path, Notices notices, LogSink log)
    {
        try
        {
            return ReplayFile.Read(File.ReadAllBytes(path), BuildVersion.Text);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var message = "The replay " + path + " cannot be watched: " + e.Message;
            log.Error(message);
            notices.Show(message);
            return null;
        }
    }

    /// <summary>Makes a replay ready to watch; one that cannot play here (another level, other tuning values) is said on screen and in the log, and gives null.</summary>
    public static ReplayViewer? Open(Replay replay, string contentRoot, string dataDirectory, string language, Notices notices, LogSink log)
    {
        var cursor = new ReplayCursor(replay, contentRoot);
        if (cursor.Problem is { } problem)
        {
            cursor.Dispose();
            var message = "The replay cannot be watched: " + problem;
            log.Error(message);
            notices.Show(message);
            return null;
        }
        log.Info("Watching a replay of level " + replay.Level + " (" + (replay.IsHide ? "hide" : "seek") + ", " + replay.Frames.Length + " frames)");
        return new ReplayViewer(cursor, new ViewerControls(contentRoot, dataDirectory, replay, replay.FrameEnds()[^1], language));
    }

    /// <summary>One frame of the window: the viewer's input, then the replay run on by the time passed times the speed.</summary>
    public void Update(DesktopInput input, int width, int height)
    {
        var now = Stopwatch.GetTimestamp();
        var passed = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalSeconds;
        _lastTimestamp = now;
        var controls = _controls.Runtime;
        controls.Screen.Width = width;
        controls.Screen.Height = height;
        input.Poll(controls.Input, height);
        using (controls.MakeCurrent()) controls.RunFrame();
        HandlePresses();
        if (!_playing) return;
        _time = Math.Min(Seconds, _time + passed * s_speeds[_speed]);
        for (var i = 0; i < MaxFramesPerDraw && _cursor.Frame < _cursor.LastFrame && _ends[_cursor.Frame + 1] <= _time; i++) _cursor.Step();
        if (_cursor.Frame == _cursor.LastFrame) _playing = false;
    }

    /// <summary>The replayed round as the camera mode sees it, its own screens (clock, coins, end screen) over it, and the controls on top.</summary>
    public void Draw(SceneRenderer renderer, UiRenderer ui, int width, int height)
    {
        var replay = _cursor.Runtime;
        replay.Screen.Width = width;
        replay.Screen.Height = height;
        using (replay.MakeCurrent())
        {
            _camera.Apply(replay, width / (float)Math.Max(1, height));
            renderer.ShowHidden = true;
            renderer.Draw(replay);
            renderer.ShowHidden = false;
            _camera.Restore();
            ui.Draw(replay);
        }
        _controls.Show(_ends[_cursor.Frame], Seconds, _playing, s_speeds[_speed], _camera.NameKey);
        using (_controls.Runtime.MakeCurrent()) ui.Draw(_controls.Runtime);
    }

    public void Dispose()
    {
        _cursor.Dispose();
        _controls.Dispose();
    }

    private void HandlePresses()
    {
        if (_controls.LeavePressed || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace)) Left = true;
        if (_controls.PlayPressed || Raylib.IsKeyPressed(KeyboardKey.Space)) TogglePlay();
        if (_controls.SpeedPressed) _speed = (_speed + 1) % s_speeds.Length;
        if (Raylib.IsKeyPressed(KeyboardKey.Up)) _speed = Math.Min(_speed + 1, s_speeds.Length - 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Down)) _speed = Math.Max(_speed - 1, 0);
        if (_controls.CameraPressed || Raylib.IsKeyPressed(KeyboardKey.C)) _camera.Next();
        if (Raylib.IsKeyPressed(KeyboardKey.Left)) SeekTo(_time - SkipSeconds);
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) SeekTo(_time + SkipSeconds);
        if (_controls.TimelinePressed)
        {
            var pixelsPerPoint = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
            SeekTo(_controls.TimelineFraction(Raylib.GetMousePosition() * pixelsPerPoint) * Seconds);
        }
        _controls.PlayPressed = _controls.SpeedPressed = _controls.CameraPressed = _controls.LeavePressed = _controls.TimelinePressed = false;
    }

    private void TogglePlay()
    {
        // Play at the end starts over.
        if (!_playing && _cursor.Frame == _cursor.LastFrame) SeekTo(0);
        _playing = !_playing;
    }

    /// <summary>Stands at the last frame that ends by the moment given (the first frame at least).</summary>
    private void SeekTo(double time)
    {
        _time = Math.Clamp(time, 0, Seconds);
        _cursor.SeekTo(FrameAt(_ends, _time));
    }

    /// <summary>The last frame (from 1) whose end comes by the time given, by halving the frames' end times.</summary>
    internal static int FrameAt(double[] ends, double time)
    {
        int low = 1, high = ends.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (ends[mid] <= time) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
