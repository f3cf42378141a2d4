using BenchmarkDotNet.Attributes;

namespace Bench.Round;

/// <summary>
/// Frames of a Hide round in play, headless: the densest shipped level (Level3, eight units) and the 64-unit stress
/// level. Each operation of Frame is one frame; the memory diagnoser's allocated bytes are per frame. Targets: Level3
/// at 20,000 frames a second or more, the stress level at 4,000 or more, and 0 bytes a frame. Each operation of
/// CatchAndRescue is a computer hider caught and freed again, with half a second of play after each: 0 bytes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class HideRoundBenchmarks
{
    public const int FramesPerCall = 2000;

    /// <summary>Catches and rescues a call: enough for the measure's own few bytes a call not to read as the game's.</summary>
    public const int CyclesPerCall = 25;

    private HideRound _round = null!;

    [Params("Level3", HideRound.Stress)]
    public string Level { get; set; } = "Level3";

    [GlobalSetup]
    public void Setup()
    {
        _round = new HideRound(Level);
        _round.Host.Run(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _round.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerCall)]
    public void Frame() => _round.Host.Run(FramesPerCall);

    [Benchmark(OperationsPerInvoke = CyclesPerCall)]
    public void CatchAndRescue()
    {
        // Hiders free caught units near them, and the seeker catches too: each step only when it is still to do.
        var hider = _round.LastHider;
        for (var i = 0; i < CyclesPerCall; i++)
        {
            if (!hider.IsDied()) _round.Manager.Kill(hider);
            _round.Host.Run(30);
            if (hider.IsDied()) _round.Manager.Rescue(hider);
            _round.Host.Run(30);
        }
    }
}
