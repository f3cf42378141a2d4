namespace Engine.Timing;

/// <summary>
/// A clock that moves in whole ticks of 1/60,000 s, so that a run can be written down step by step and played
/// again to the last bit: its seconds are the tick count divided out, never a sum of fractions, and its device
/// counter is the tick count in whole milliseconds. A frame of the game's own 60 per second is 1000 ticks. The
/// window feeds it the real time rounded to ticks; replays and the simulator feed it the steps they keep.
/// </summary>
public sealed class StepClock : IClock
{
    public const int TicksPerSecond = 60_000;

    /// <summary>One frame at the game's own rate of 60 per second.</summary>
    public const int FrameTicks = TicksPerSecond / 60;

    /// <summary>The longest step the clock takes: a quarter second, the longest frame game time accepts.</summary>
    public const int MaxStep = TicksPerSecond / 4;

    /// <summary>Where the device counter stands when the clock starts, as the headless runs' manual clocks begin.</summary>
    public const long DefaultDeviceStartMilliseconds = 1_000_250;

    private readonly long _deviceStartMilliseconds;

    public StepClock(long deviceStartMilliseconds = DefaultDeviceStartMilliseconds)
    {
        _deviceStartMilliseconds = deviceStartMilliseconds;
    }

    /// <summary>Ticks since the clock started (or last started again).</summary>
    public long Ticks { get; private set; }

    /// <summary>The ticks of the last step: the frame that follows it spans them.</summary>
    public int LastStep { get; private set; }

    public double Seconds => Ticks / (double)TicksPerSecond;

    public int DeviceMilliseconds => unchecked((int)(_deviceStartMilliseconds + Ticks * 1000 / TicksPerSecond));

    /// <summary>The nearest whole number of ticks to a length of time: 1/60 s, float or double, is 1000.</summary>
    public static int TicksIn(double seconds) => (int)Math.Round(seconds * TicksPerSecond);

    /// <summary>Moves the clock on by a step of 1 to <see cref="MaxStep"/> ticks.</summary>
    public void Advance(int ticks)
    {
        if (ticks < 1 || ticks > MaxStep) throw new ArgumentOutOfRangeException(nameof(ticks), ticks, "a step is 1 to " + MaxStep + " ticks");
        Ticks += ticks;
        LastStep = ticks;
    }

    public void Restart()
    {
        Ticks = 0;
        LastStep = 0;
    }
}
