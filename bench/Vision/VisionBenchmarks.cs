using System.Numerics;
using Bench.Physics;
using BenchmarkDotNet.Attributes;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Game;

namespace Bench.Vision;

/// <summary>
/// The seekers' sight in a furnished level (about 300 colliders): 32 seekers, each with its own body capsule and
/// one kind of vision, standing or turning 7° a frame (turning changes the drawn shape, so the mesh is rewritten).
/// Refresh: two frames hold exactly one refresh of every vision, and the figure is per vision; the run with no
/// vision is the frames' own cost, to subtract. GetSeenVictim: one question per vision, eight of them with a hider
/// in reach. Allocated bytes per operation should read 0.
/// </summary>
[MemoryDiagnoser]
public class VisionBenchmarks
{
    public const int Seekers = 32;

    private QueryScene _scene = null!;
    private readonly Transform[] _seekers = new Transform[Seekers];
    private readonly VisionFanView[] _views = new VisionFanView[Seekers];
    private float _yaw;

    public enum VisionKind
    {
        None,
        Cone,
        Disc,
    }

    [Params(VisionKind.None, VisionKind.Cone, VisionKind.Disc)]
    public VisionKind Kind { get; set; }

    [Params(false, true)]
    public bool Turning { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new QueryScene();
        for (var i = 0; i < Seekers; i++)
        {
            // The first eight stand two metres behind a hider and face it; the rest spread over the level.
            var position = i < _scene.Units.Length
                ? _scene.Units[i].Transform.Position with { Y = 0f } - new Vector3(0f, 0f, 2f)
                : new Vector3(-15f + (i % 8) * 4.1f, 0f, -15f + (i / 8) * 7.3f);
            var seeker = new SceneObject("seeker " + i);
            seeker.Transform.Position = position;
            seeker.Transform.EulerAngles = new Vector3(0f, i < _scene.Units.Length ? 0f : i * 47f, 0f);
            var body = seeker.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0f, 0.8f, 0f);
            body.Radius = 0.4f;
            body.Height = 1.6f;
            _seekers[i] = seeker.Transform;
            if (Kind == VisionKind.None) continue;

            var vision = new SceneObject("vision");
            vision.Transform.SetParent(seeker.Transform, false);
            vision.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            var filter = vision.AddComponent<MeshFilter>();
            vision.AddComponent<MeshRenderer>();
            VisionFanView view = Kind == VisionKind.Cone ? new RadarView() : new CircleRadarView();
            SerializedFields.Find(view.GetType(), "_meshFilter")!.SetValue(view, filter);
            vision.AddComponent(view);
            _views[i] = view;
        }
        var startYaws = Array.ConvertAll(_seekers, static s => s.LocalRotation);
        // Warm up: the first refreshes build the shapes and the first casts settle the tree.
        for (var i = 0; i < 200; i++) Refresh();
        for (var i = 0; i < Seekers; i++) _seekers[i].LocalRotation = startYaws[i];
        _scene.Host.Run(4);
        if (Kind != VisionKind.None && GetSeenVictim() < _scene.Units.Length)
        {
            throw new InvalidOperationException(Kind + ": the seekers set behind a hider do not all see it");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(OperationsPerInvoke = Seekers)]
    public void Refresh()
    {
        if (Turning)
        {
            _yaw += 7f;
            var turn = EulerMath.FromEuler(new Vector3(0f, _yaw, 0f));
            foreach (var seeker in _seekers) seeker.LocalRotation = turn;
        }
        _scene.Host.Run(2);
    }

    [Benchmark(OperationsPerInvoke = Seekers)]
    public int GetSeenVictim()
    {
        if (Kind == VisionKind.None) return 0;
        var seen = 0;
        foreach (var view in _views)
        {
            if (view.GetSeenVictim() != null) seen++;
        }
        return seen;
    }
}
