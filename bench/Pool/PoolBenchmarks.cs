using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Effects;
using Engine.Scenes;
using Game.UI.Pool;

namespace Bench.Pool;

/// <summary>
/// Taking an object from the main scene's real pools and giving it back, as the cage, coin and footstep managers do
/// during play: a cage (a plain transform, re-parented in and out of storage) and a footprint (a particle effect
/// that starts playing as it becomes active). The memory diagnoser shows whether a take and give-back allocates.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const int Rounds = 1000;

    private HeadlessHost _host = null!;
    private string _dataDir = null!;
    private ComponentPoolFactory _cages = null!;
    private ComponentPoolFactory _steps = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "hns-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dataDir, Seed = 7 });
        _host.Runtime.Scenes.LoadScene(0);
        _host.Run(120);
        var view = _host.Runtime.Scenes.FindComponent<GameView>()!;
        _cages = view.CagesPool;
        _steps = view.StepsEffectPool;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    [Benchmark(OperationsPerInvoke = Rounds)]
    public void CageTakeAndGiveBack()
    {
        for (var i = 0; i < Rounds; i++) _cages.Release(_cages.Get<Transform>());
    }

    [Benchmark(OperationsPerInvoke = Rounds)]
    public void FootprintTakeAndGiveBack()
    {
        for (var i = 0; i < Rounds; i++) _steps.Release(_steps.Get<ParticleEffect>());
    }

    /// <summary>Four cages out and all given back at once, as a level's end does.</summary>
    [Benchmark(OperationsPerInvoke = Rounds)]
    public void FourCagesAndReleaseAll()
    {
        for (var i = 0; i < Rounds; i++)
        {
            for (var k = 0; k < 4; k++) _cages.Get<Transform>();
            _cages.ReleaseAllInstances();
        }
    }
}
