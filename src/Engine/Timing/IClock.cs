namespace Engine.Timing;

/// <summary>
/// The one source of time for a runtime. Tests drive a <see cref="ManualClock"/>; the desktop host a real one.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started, for game time.</summary>
    double Seconds { get; }

    /// <summary>Milliseconds since the device started, as a signed 32-bit counter that wraps like the real one.</summary>
    int DeviceMilliseconds { get; }
}
