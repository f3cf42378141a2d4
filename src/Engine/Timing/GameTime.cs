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

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The device millisecond counter (milliseconds since the device started, wrapping).</summary>
    public int DeviceMilliseconds => _clock.DeviceMilliseconds;

    internal void BeginFrame()
    {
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
