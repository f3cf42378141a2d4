namespace Engine.Timing;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="GameTime"/>.</summary>
public static class Time
{
    /// <summary>Seconds of game time since start.</summary>
    public static float Now => Runtime.Current.Time.Time;

    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;

    /// <summary>1 runs game time normally, 0 pauses it.</summary>
    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }

    public static bool IsPaused => Runtime.Current.Time.IsPaused;

    public static float FixedDeltaTime => Runtime.Current.Time.FixedDeltaTime;

    public static int FrameCount => Runtime.Current.Time.FrameCount;

    public static int DeviceMilliseconds => Runtime.Current.Time.DeviceMilliseconds;

    /// <inheritdoc cref="GameTime.CountsTicks"/>
    public static bool CountsTicks => Runtime.Current.Time.CountsTicks;

    /// <inheritdoc cref="GameTime.StepTicks"/>
    public static int StepTicks => Runtime.Current.Time.StepTicks;

    /// <inheritdoc cref="GameTime.Restart"/>
    public static void Restart() => Runtime.Current.Time.Restart();
}
