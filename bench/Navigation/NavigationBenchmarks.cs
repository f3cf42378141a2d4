using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Mathematics;
using Engine.Pathfinding;
using Engine.Scenes;

namespace Bench.Navigation;

/// <summary>
/// Navigation costs per level size: one path query (target under 50 us and 0 bytes), one mesh bake (target
/// under 100 ms once warm), and one frame of twenty agents roaming.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because AgentsFrame uses Queries - 1 as a bit mask.
    /// </summary>
    private const int Queries = 256;
    private const int AgentCount = 20;

    private readonly Vector3[] _starts = new Vector3[Queries];
    private readonly Vector3[] _ends = new Vector3[Queries];
    private HeadlessHost _host = null!;
    private Scene _scene = null!;
    private NavMesh _mesh = null!;
    private Vector3[] _corners = null!;
    private NavAgent[] _agents = null!;
    private RandomSource _random = null!;
    private SceneObject _nudged = null!;
    private float _half;

    /// <summary>Small: 24 m, 2 x 2 rooms, 20 pieces. Level: 40 m, 3 x 3 rooms, 70 pieces. Large: 60 m, 4 x 4 rooms, 160 pieces. Crowded: 60 m, 4 x 4 rooms, 1,000 pieces.</summary>
    [Params("Small", "Level", "Large", "Crowded")]
    public string Size { get; set; } = "Level";

    [GlobalSetup]
    public void Setup()
    {
        var (size, rooms, furniture) = Size switch
        {
            "Small" => (24f, 2, 20),
            "Large" => (60f, 4, 160),
            "Crowded" => (60f, 4, 1000),
            _ => (40f, 3, 70),
        };
        _half = size / 2f;
        _host = new HeadlessHost();
        _scene = _host.Runtime.Scenes.CreateScene(Size);
        BenchLevel.Build(size, rooms, furniture, seed: 11);
        _mesh = _host.Runtime.Navigation.Build(_scene)!;
        _nudged = _scene.Find("Furniture") ?? throw new InvalidOperationException("the bench level has no furniture");
        _corners = new Vector3[_mesh.MaxPathCorners];
        _random = new RandomSource(5);
        for (var i = 0; i < Queries; i++)
        {
            _starts[i] = RandomPoint();
            _ends[i] = RandomPoint();
        }
        _agents = new NavAgent[AgentCount];
        for (var i = 0; i < AgentCount; i++)
        {
            var unit = new SceneObject("Unit");
            unit.Transform.Position = RandomPoint();
            _agents[i] = unit.AddComponent<NavAgent>();
            _agents[i].Acceleration = 10000f;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathQuery()
    {
        var total = 0;
        for (var i = 0; i < Queries; i++) total += _mesh.CalculatePath(_starts[i], _ends[i], _corners);
        return total;
    }

    /// <summary>A fresh build each time: one piece moves by a hair, so the mesh is not the one a build kept from before.</summary>
    [Benchmark]
    public NavMesh? MeshBuild()
    {
        _nudged.Transform.Position += new Vector3(1e-4f, 0f, 0f);
        return _host.Runtime.Navigation.Build(_scene);
    }

    [Benchmark]
    public void AgentsFrame()
    {
        foreach (var agent in _agents)
        {
            // An arrived agent picks its next end point from its own X, which needs no random
            // draw. The mask keeps the index within 0 to 255 even for negative X: -1.5 gives
            // -1500, and -1500 & 255 is 36.
            if (agent.RemainingDistance == 0f) agent.Destination = _ends[(int)(agent.Transform.Position.X * 1000f) & (Queries - 1)];
        }
        _host.Step();
    }

    private Vector3 RandomPoint() => new(_random.Range(-_half, _half), 0f, _random.Range(-_half, _half));
}
