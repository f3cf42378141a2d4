using BenchmarkDotNet.Attributes;
using Bench.Round;

namespace Bench.Replays;

/// <summary>
/// What recording costs a frame of a Hide round in play on Level3, on a clock in whole ticks as in the window:
/// the stick snapped and held for the player's unit, and the frame's step, stick and presses written into the
/// buffers sized before the round, with the once-a-second pose hash. Each operation is one frame's recording; the
/// buffers start afresh every iteration. Targets: 1 µs or less and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: FramesPerIteration)]
public class RecordingBenchmarks
{
    /// <summary>Well inside what a round's buffers are sized for.</summary>
    public const int FramesPerIteration = 100_000;

    private HideRound _round = null!;
    private Game.Replays.RoundRecorder _recorder = null!;
    private Game.LevelView _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _round = new HideRound("Level3", recorded: true);
        _round.Host.Run(600);
        _recorder = _round.Recorder;
        _level = _round.Host.Runtime.Scenes.FindComponent<Game.LevelView>()!;
        if (!_recorder.IsRecording) throw new InvalidOperationException("the round is not being recorded");
    }

    [IterationSetup]
    public void BeginRecording() => _recorder.BeginRound(isHide: true, _level);

    [GlobalCleanup]
    public void Cleanup() => _round.Dispose();

    [Benchmark]
    public void RecordFrame()
    {
        _recorder.CaptureStick();
        _recorder.EndFrame();
    }
}
