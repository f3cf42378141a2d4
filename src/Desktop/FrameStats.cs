using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Frame times, draw calls and managed allocation of the frame loop. Allocation is measured on the loop's thread
/// over a window of frames after a warm-up, since the first frames run unoptimised code that allocates.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _samples = new();
    private long _lastTimestamp;
    private long _allocatedAtStart;
    private long _drawCallSum;

    public FrameStats(int warmupFrames, int measuredFrames)
    {
        WarmupFrames = warmupFrames;
        MeasuredFrames = measuredFrames;
        _samples.Capacity = measuredFrames;
    }

    public int WarmupFrames { get; }

    public int MeasuredFrames { get; }

    public int Frame { get; private set; }

    public double LastFrameMilliseconds { get; private set; }

    public int LastDrawCalls { get; private set; }

    /// <summary>Call once at the end of each frame, after the frame is on screen.</summary>
    public void EndFrame(int drawCalls)
    {
        var now = Stopwatch.GetTimestamp();
        LastFrameMilliseconds = _lastTimestamp == 0 ? 0 : Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
        _lastTimestamp = now;
        LastDrawCalls = drawCalls;
        Frame++;
        if (Frame == WarmupFrames)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (Frame > WarmupFrames && Frame <= WarmupFrames + MeasuredFrames)
        {
            _samples.Add(LastFrameMilliseconds);
            _drawCallSum += drawCalls;
            if (Frame == WarmupFrames + MeasuredFrames) AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        }
    }

    /// <summary>Managed bytes the loop allocated over the measured frames.</summary>
    public long AllocatedBytes { get; private set; }

    public string Summary()
    {
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var s in sorted) sum += s;
        var n = Math.Max(sorted.Length, 1);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{sorted.Length} frames: mean {sum / n:F2} ms, median {Percentile(sorted, 0.5):F2} ms, p95 {Percentile(sorted, 0.95):F2} ms, max {(sorted.Length > 0 ? sorted[^1] : 0):F2} ms, {(double)_drawCallSum / n:F0} draw calls a frame, {AllocatedBytes} bytes allocated ({(double)AllocatedBytes / n:F1} a frame)");
    }

    private static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
