using System.Diagnostics;
using Engine.Timing;

namespace Desktop;

/// <summary>
/// The game's clock steps in the window: the real time since the last frame rounded to whole ticks (a replay keeps
/// them and plays them back to the bit), never less than a tick nor more than a quarter second, the rounding
/// carried to the next frame so the game keeps up with the wall clock. Under --fixed-step every frame is 1/60 s.
/// </summary>
internal sealed class FrameSteps
{
    private readonly bool _fixed;
    private readonly long _start = Stopwatch.GetTimestamp();
    private long _fed;

    public FrameSteps(bool fixedStep)
    {
        _fixed = fixedStep;
    }

    /// <summary>The ticks the clock moves before the next frame.</summary>
    public int Next()
    {
        if (_fixed) return StepClock.FrameTicks;
        var real = RealTicks();
        var due = real - _fed;
        var step = (int)Math.Clamp(due, 1, StepClock.MaxStep);
        // A frame longer than the longest step is cut short, as game time cuts it: the time it lost is not owed.
        _fed = due > StepClock.MaxStep ? real : _fed + step;
        return step;
    }

    /// <summary>Time spent away from the game (watching a replay) is not owed to it either.</summary>
    public void Skip() => _fed = RealTicks();

    private long RealTicks() => (long)(Stopwatch.GetElapsedTime(_start).TotalSeconds * StepClock.TicksPerSecond);
}
