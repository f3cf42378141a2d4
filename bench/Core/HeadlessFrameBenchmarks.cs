using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Core;

/// <summary>
/// A thousand headless frames of the real game from its main scene (menu over the first level), after a warm-up:
/// the memory diagnoser's allocated bytes show whether the per-frame work allocates.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    public const int FramesPerCall = 1000;

    private HeadlessHost _host = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "hns-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dataDir, Seed = 7 });
        _host.Runtime.Scenes.LoadScene(0);
        _host.Run(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerCall)]
    public void Frame() => _host.Run(FramesPerCall);
}
