namespace Engine;

/// <summary>Static front over the current runtime's <see cref="GameTime"/>.</summary>
public static class Time
{
    /// <summary>Seconds of game time since start.</summary>
    public static float Now => Runtime.Current.Time.Time;

    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    public static float FixedDeltaTime => Runtime.Current.Time.FixedDeltaTime;

    public static int FrameCount => Runtime.Current.Time.FrameCount;

    public static int DeviceMilliseconds => Runtime.Current.Time.DeviceMilliseconds;
}
