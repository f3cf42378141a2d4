namespace Engine.Timing;

/// <summary>
/// The runtime's view of time: game time, frame delta, fixed step and frame number, all read from one <see cref="IClock"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest frame delta the simulation accepts; a longer pause is cut so the world does not jump.</summary>
    public const float MaxDelta = 0.25f;

    private readonly IClock _clock;
    private double _lastClockSeconds;
    private double _fixedAccumulator;
    private float _timeScale = 1f;

    public GameTime(IClock clock)
    {
        _clock = clock;
        _lastClockSeconds = clock.Seconds;
    }

    public IClock Clock => _clock;

    /// <summary>Seconds of game time since the runtime started.</summary>
    public float Time { get; private set; }

    /// <summary>The game time as a double, for sums that must not drift.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Seconds of game time the current frame spans: the device's frame time times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of device time the current frame spans, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs against the device's: 1 is normal, 0 stops it (a paused game: no game time, no
    /// fixed steps, zero frame deltas for everything that moves). A negative scale is stored as 0.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value > 0f ? value : 0f;
            // A pause from the middle of a frame (a button press) holds the rest of that frame too.
            DeltaTime = UnscaledDeltaTime * _timeScale;
        }
    }

    public bool IsPaused => _timeScale == 0f;

    /// <summary>Length of one fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Number of the current frame; the first frame is 1, and the first after a <see cref="Restart"/> too.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames since the runtime began, never started again: for what must tell one frame from the next across a restart.</summary>
    internal long FrameSerial { get; private set; }

    /// <summary>Whether the clock is a <see cref="StepClock"/>: time on it moves in whole ticks, so a run can be written down step by step.</summary>
    public bool CountsTicks => _clock is StepClock;

    /// <summary>
    /// The ticks the clock moved before this frame when it is a <see cref="StepClock"/> (what a recording keeps);
    /// 0 on any other clock.
    /// </summary>
    public int StepTicks { get; private set; }

    /// <summary>
    /// A restart came in this frame: the rest of the frame is held (the runtime runs none of its remaining moments),
    /// so the new run of time begins with the next frame, whatever moment of a frame it was asked in.
    /// </summary>
    public bool IsHeld { get; private set; }

    /// <summary>The device millisecond counter (milliseconds since the device started, wrapping).</summary>
    public int DeviceMilliseconds => _clock.DeviceMilliseconds;

    /// <summary>
    /// Game time starts again from zero on a clock started again, at frame 0 with no step taken, and the rest of the
    /// current frame is held: what follows depends only on the steps fed from the next frame on, not on how long
    /// the runtime ran before. The time scale is kept.
    /// </summary>
    public void Restart()
    {
        _clock.Restart();
        _lastClockSeconds = _clock.Seconds;
        _fixedAccumulator = 0;
        Time = 0f;
        TimeAsDouble = 0;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        StepTicks = 0;
        FrameCount = 0;
        IsHeld = true;
    }

    /// <summary>A new frame: a hold asked for in the last one is over.</summary>
    internal void ReleaseHold() => IsHeld = false;

    internal void BeginFrame()
    {
        StepTicks = _clock is StepClock steps ? steps.LastStep : 0;
        FrameSerial++;
        var now = _clock.Seconds;
        var unscaled = Math.Min(now - _lastClockSeconds, MaxDelta);
        _lastClockSeconds = now;
        UnscaledDeltaTime = (float)unscaled;
        var delta = unscaled * _timeScale;
        DeltaTime = (float)delta;
        TimeAsDouble += delta;
        Time = (float)TimeAsDouble;
        FrameCount++;
        _fixedAccumulator += delta;
    }

    /// <summary>Takes one due fixed step, if any; the frame loop calls it until it answers false.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small epsilon keeps a frame of exactly one step length from being counted as zero steps.
        if (_fixedAccumulator + 1e-9 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        return true;
    }
}
