using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The real clock: a monotonic stopwatch for game time and the machine's uptime for the device counter.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the real clock is the one place that reads the stopwatch
    private long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>Game time starts again; the machine's own counter cannot, and goes on.</summary>
    public void Restart() => _start = Stopwatch.GetTimestamp();
#pragma warning restore RS0030

#pragma warning disable RS0030 // the clock is the one place allowed to read the device counter
    public int DeviceMilliseconds => Environment.TickCount;
#pragma warning restore RS0030
}
