namespace Engine.Timing;

/// <summary>
/// The one source of time for a runtime. Tests drive a <see cref="ManualClock"/>; the window and replays a <see cref="StepClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started, for game time.</summary>
    double Seconds { get; }

    /// <summary>Milliseconds since the device started, as a signed 32-bit counter that wraps like the real one.</summary>
    int DeviceMilliseconds { get; }

    /// <summary>
    /// Starts the clock again from zero seconds (a clock's own device counter goes back to where it began), so that
    /// what follows reads the same times whatever ran before.
    /// </summary>
    void Restart();
}
