namespace Engine.Timing;

/// <summary>A clock that moves only when told to; used by headless runs and tests.</summary>
public sealed class ManualClock : IClock
{
    private double _seconds;
    private readonly double _deviceOffsetSeconds;

    public ManualClock(double deviceStartSeconds = 0)
    {
        _deviceOffsetSeconds = deviceStartSeconds;
    }

    public double Seconds => _seconds;

    public int DeviceMilliseconds => unchecked((int)(long)Math.Floor((_seconds + _deviceOffsetSeconds) * 1000.0));

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clock cannot run backwards");
        _seconds += seconds;
    }

    public void Restart() => _seconds = 0;
}
