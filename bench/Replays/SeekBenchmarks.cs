using BenchmarkDotNet.Attributes;
using Engine;
using Game.Replays;

namespace Bench.Replays;

/// <summary>
/// Seeking in the replay viewer, which goes back by re-playing the round headless from its start: the whole of a
/// minute's round run through, from a run made ready beforehand (as the viewer keeps one ready on another thread),
/// and from nothing (a fresh runtime, its main scene, the level, the menu, then the round). Each operation is one
/// seek to the round's last frame. Target: 0.3 s or less for a seek from a ready run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class SeekBenchmarks
{
    private MinuteReplay _minute = null!;
    private HeadlessHost? _host;
    private ReplayPlayback? _playback;

    [GlobalSetup]
    public void Setup() => _minute = new MinuteReplay();

    [GlobalCleanup]
    public void Cleanup() => _minute.Dispose();

    [IterationSetup(Target = nameof(SeekToTheEndFromAReadyRun))]
    public void MakeReady() => (_host, _playback) = _minute.Prepare();

    [IterationCleanup]
    public void Forget()
    {
        _host?.Dispose();
        (_host, _playback) = (null, null);
    }

    [Benchmark(Baseline = true)]
    public int SeekToTheEndFromAReadyRun() => RunToTheEnd(_host!, _playback!);

    [Benchmark]
    public int SeekToTheEndFromNothing()
    {
        (_host, _playback) = _minute.Prepare();
        return RunToTheEnd(_host, _playback);
    }

    private int RunToTheEnd(HeadlessHost host, ReplayPlayback playback)
    {
        while (playback.Next(out var ticks)) host.Step(ticks);
        if (playback.Difference != null) throw new InvalidOperationException("the replay played otherwise: " + playback.Difference);
        return playback.Frame;
    }
}
