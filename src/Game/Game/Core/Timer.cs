namespace Game.Core;

/// <summary>
/// The game's frame timer. It paces <see cref="ONE_SECOND_TICK"/> by the device's millisecond counter, which is
/// wall-clock time: it ignores the time scale. While the game is paused the start-up component does not drive it
/// at all. Game rules measure durations with the engine's game time instead.
/// </summary>
public sealed class Timer
{
    private readonly OneListener _tickListener = new();
    private readonly OneListener _postTickListener = new();
    private readonly OneListener _oneSecondTickListener = new();
    private float _unscaledTime;
    private float _lastTime;
    private float _deltaTime;
    private float _scaleTime = 1f;
    private float _time;

    public Timer()
    {
        _lastTime = GetTime();
    }

    public event Action TICK
    {
        add => _tickListener.Add(value);
        remove => _tickListener.Remove(value);
    }

    /// <summary>Fired after all per-frame work of the frame.</summary>
    public event Action POST_TICK
    {
        add => _postTickListener.Add(value);
        remove => _postTickListener.Remove(value);
    }

    /// <summary>Fired on the first frame of each device-clock second, after <see cref="TICK"/>.</summary>
    public event Action ONE_SECOND_TICK
    {
        add => _oneSecondTickListener.Add(value);
        remove => _oneSecondTickListener.Remove(value);
    }

    /// <summary>Subscriptions to all three events; a round that tears down cleanly leaves it where it found it.</summary>
    public int ListenerCount => _tickListener.Count + _postTickListener.Count + _oneSecondTickListener.Count;

    /// <summary>The engine's game time in seconds since start.</summary>
    public static float time => Engine.Timing.Time.Now;

    /// <summary>Sum of the scaled frame durations.</summary>
    public float Time => _time;

    public float DeltaTime => _deltaTime;

    /// <summary>A negative scale is stored as 0.</summary>
    public float TimeScale
    {
        get => _scaleTime;
        set => _scaleTime = value > 0f ? value : 0f;
    }

    public float UnscaladeTime => _unscaledTime;

    /// <summary>The device clock now, in seconds.</summary>
    public float GetTime() => Engine.Timing.Time.DeviceMilliseconds / 1000f;

    /// <summary>The device clock has started again (a round begins): the next update measures from now, not from before.</summary>
    public void Restart() => _lastTime = GetTime();

    public void Update()
    {
        var now = GetTime();
        var delta = now - _lastTime;
        _unscaledTime += delta;
        var previous = _lastTime;
        _lastTime = now;
        _deltaTime = delta * _scaleTime;
        _time += _deltaTime;
        _tickListener.Invoke();
        if (MathF.Floor(now) > MathF.Floor(previous)) _oneSecondTickListener.Invoke();
    }

    /// <summary>The after-all-work step of a frame: fires <see cref="POST_TICK"/>.</summary>
    public void PostTick() => _postTickListener.Invoke();
}
