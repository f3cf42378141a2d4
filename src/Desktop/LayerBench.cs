using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// The frame time of each layer of the drawing, measured in one run so that a machine's drift or another program's
/// load touches all three alike: after the warm-up, blocks of frames in turn draw everything, only the UI (the 3D
/// scene left out), and nothing but the cleared window. The game's own frame runs in all three.
/// </summary>
internal sealed class LayerBench
{
    public const int BlockFrames = 30;

    private readonly List<double>[] _samples = { new(), new(), new() };
    private long _lastTimestamp;

    public LayerBench(int framesEach)
    {
        FramesEach = framesEach;
        foreach (var list in _samples) list.Capacity = framesEach + BlockFrames;
    }

    public enum Layers
    {
        Everything,
        UiOnly,
        Empty,
    }

    /// <summary>Measured frames of each layer.</summary>
    public int FramesEach { get; }

    public int MeasuredFrames => 3 * FramesEach;

    /// <summary>What the measured frame of this index (from 0) draws.</summary>
    public static Layers For(int measuredFrame) => (Layers)(measuredFrame / BlockFrames % 3);

    /// <summary>Call once at the end of each measured frame, with what it drew.</summary>
    public void EndFrame(Layers drawn)
    {
        var now = Stopwatch.GetTimestamp();
        // The first measured frame has no start of its own: it is the time since the warm-up's last.
        if (_lastTimestamp != 0) _samples[(int)drawn].Add(Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds);
        _lastTimestamp = now;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"everything {Median(Layers.Everything):F3} ms, UI only {Median(Layers.UiOnly):F3} ms, empty {Median(Layers.Empty):F3} ms (medians of {_samples[2].Count} frames or more each, in blocks of {BlockFrames})");

    private double Median(Layers layers)
    {
        var sorted = _samples[(int)layers].ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
