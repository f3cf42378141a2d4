using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Collision;
using Jitter2.Collision;

namespace Bench.Physics;

/// <summary>
/// Query costs on a level-sized scene (about 300 colliders). Per-operation figures: each benchmark divides by the
/// number of queries it makes. Compare Linecast with the bare Jitter2 tree cast (target: at most 1.3 times).
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private QueryScene _scene = null!;
    private BareTree _bare = null!;
    private readonly Collider[] _buffer = new Collider[8];
    private int _moveStep;
    private int _sightMask;

    // A bare cast reports the unit's own capsule at λ = 0; dropping hits at the start is how one uses the tree alone.
    private readonly DynamicTree.RayCastFilterPost _notAtStart = static r => r.Lambda > 1e-4f;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new QueryScene();
        _bare = new BareTree(_scene.Shapes);
        _sightMask = ~(1 << QueryScene.VictimLayer);
        // Both sides must see the same scene, or the comparison means nothing.
        foreach (var (start, end) in _scene.Rays)
        {
            var bare = _bare.Tree.RayCast(start, end - start, 1f, null, _notAtStart, out _, out _, out var lambda);
            var engine = Engine.Collision.Physics.Linecast(start, end, out var hit);
            if (bare != engine || (bare && MathF.Abs(lambda * Vector3.Distance(start, end) - hit.Distance) > 1e-3f))
            {
                throw new InvalidOperationException("the bare tree and the engine disagree on the sight ray from " + start + " to " + end);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = 80)]
    public int BareTreeCast()
    {
        var hits = 0;
        foreach (var (start, end) in _scene.Rays)
        {
            if (_bare.Tree.RayCast(start, end - start, 1f, null, _notAtStart, out _, out _, out _)) hits++;
        }
        return hits;
    }

    /// <summary>The same rays over all layers, so both casts do the same work.</summary>
    [Benchmark(OperationsPerInvoke = 80)]
    public int Linecast()
    {
        var hits = 0;
        foreach (var (start, end) in _scene.Rays)
        {
            if (Engine.Collision.Physics.Linecast(start, end, out _)) hits++;
        }
        return hits;
    }

    /// <summary>The vision cone's gate: a flat box over the fan in front of each unit.</summary>
    [Benchmark(OperationsPerInvoke = 8)]
    public int CheckBox()
    {
        var found = 0;
        foreach (var unit in _scene.Units)
        {
            var t = unit.Transform;
            if (Engine.Collision.Physics.CheckBox(t.TransformPoint(new Vector3(0, 0.2f, 2.25f)), new Vector3(2.5f, 0, 2.25f), t.Rotation, _sightMask)) found++;
        }
        return found;
    }

    /// <summary>The vision circle's gate.</summary>
    [Benchmark(OperationsPerInvoke = 8)]
    public int CheckSphere()
    {
        var found = 0;
        foreach (var unit in _scene.Units)
        {
            if (Engine.Collision.Physics.CheckSphere(unit.Transform.Position, 3, _sightMask)) found++;
        }
        return found;
    }

    /// <summary>Coin pickup and rescue-sized overlaps around each unit.</summary>
    [Benchmark(OperationsPerInvoke = 8)]
    public int OverlapSphere()
    {
        var found = 0;
        foreach (var unit in _scene.Units) found += Engine.Collision.Physics.OverlapSphere(unit.Transform.Position + new Vector3(0.6f, -0.5f, 0), 0.6f, _buffer);
        return found;
    }

    /// <summary>One frame of eight walking units (3.5 m/s at 60 frames a second) and the query that brings the tree up to date.</summary>
    [Benchmark]
    public bool MoveEightUnits()
    {
        var step = _moveStep++;
        var units = _scene.Units;
        for (var i = 0; i < units.Length; i++)
        {
            var angle = step * (3.5f / 60f / 1.5f) + i;
            units[i].Transform.Position = new Vector3(-14 + i * 4 + MathF.Sin(angle) * 1.5f, 1, -13 + (i % 3) * 9 + MathF.Cos(angle) * 1.5f);
        }
        return Engine.Collision.Physics.CheckSphere(new Vector3(0, 50, 0), 0.1f);
    }

    /// <summary>The far-away check that <see cref="MoveEightUnits"/> ends with, on its own.</summary>
    [Benchmark]
    public bool StillUnitsSync() => Engine.Collision.Physics.CheckSphere(new Vector3(0, 50, 0), 0.1f);
}
