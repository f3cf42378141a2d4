using BenchmarkDotNet.Attributes;

namespace Bench.Physics;

/// <summary>
/// One unit's sight rays among few or many units that can move. A ray should cost about the same whatever the
/// number of units (target: 64 units at most 1.5 times 8): a unit's move is brought into the tree once, by the first
/// query after it, not looked for by every query.
/// </summary>
[MemoryDiagnoser]
public class SightRayBenchmarks
{
    private QueryScene _scene = null!;

    [Params(8, 64)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new QueryScene(Units);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    /// <summary>The ten rays of the first unit.</summary>
    [Benchmark(OperationsPerInvoke = QueryScene.SightRaysPerUnit)]
    public int SightRay()
    {
        var hits = 0;
        var rays = _scene.Rays;
        for (var k = 0; k < QueryScene.SightRaysPerUnit; k++)
        {
            if (Engine.Collision.Physics.Linecast(rays[k].Start, rays[k].End, out _)) hits++;
        }
        return hits;
    }
}
