using Engine.Diagnostics;
using Engine.Timing;

namespace Engine;

/// <summary>
/// The runtime without a window: a manual clock that moves a fixed step per frame. Tests, tools and benchmarks
/// run scenes with it. Given a <see cref="StepClock"/>, it moves that one instead, in whole ticks, as the
/// simulator and replays do.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IDisposable _scope;

    public HeadlessHost(RuntimeOptions? options = null, float frameSeconds = 1f / 60f, double deviceStartSeconds = 1000.25)
    {
        options ??= new RuntimeOptions();
        Steps = options.Clock as StepClock;
        Clock = options.Clock as ManualClock ?? new ManualClock(deviceStartSeconds);
        FrameSeconds = frameSeconds;
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Steps ?? (IClock)Clock,
            ContentRoot = options.ContentRoot,
            DataDirectory = options.DataDirectory,
            Log = options.Log ?? new LogSink(),
            Seed = options.Seed ?? 1,
        });
        _scope = Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    /// <summary>The clock the frames move, unless the options gave a <see cref="StepClock"/>.</summary>
    public ManualClock Clock { get; }

    /// <summary>The clock in whole ticks the options gave, which the frames then move; null otherwise.</summary>
    public StepClock? Steps { get; }

    /// <summary>How far the clock moves before each frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Moves the clock one step and runs one frame.</summary>
    public void Step()
    {
        if (Steps != null) Steps.Advance(StepClock.TicksIn(FrameSeconds));
        else Clock.Advance(FrameSeconds);
        Runtime.RunFrame();
    }

    /// <summary>Moves the <see cref="StepClock"/> the options gave by a step of whole ticks and runs one frame.</summary>
    public void Step(int ticks)
    {
        (Steps ?? throw new InvalidOperationException("this host runs on a manual clock; give it a StepClock to step it in ticks")).Advance(ticks);
        Runtime.RunFrame();
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        _scope.Dispose();
        Runtime.Dispose();
    }
}
