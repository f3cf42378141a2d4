using Engine.Diagnostics;
using Engine.Timing;

namespace Engine;

/// <summary>
/// The runtime without a window: a manual clock that moves a fixed step per frame. Tests, tools and benchmarks
/// run scenes with it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IDisposable _scope;

    public HeadlessHost(RuntimeOptions? options = null, float frameSeconds = 1f / 60f, double deviceStartSeconds = 1000.25)
    {
        options ??= new RuntimeOptions();
        Clock = options.Clock as ManualClock ?? new ManualClock(deviceStartSeconds);
        FrameSeconds = frameSeconds;
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            ContentRoot = options.ContentRoot,
            DataDirectory = options.DataDirectory,
            Log = options.Log ?? new LogSink(),
            Seed = options.Seed ?? 1,
        });
        _scope = Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    /// <summary>How far the clock moves before each frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Moves the clock one step and runs one frame.</summary>
    public void Step()
    {
        Clock.Advance(FrameSeconds);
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
