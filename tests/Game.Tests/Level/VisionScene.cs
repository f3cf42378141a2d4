using System.Numerics;
using Engine;
using Engine.Collision;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Level;

/// <summary>
/// A small headless level for the seekers' sight: a seeker whose vision sits 0.05 above the floor, and boxes and
/// capsules with real colliders around it. Two frames always hold a refresh, whatever the parity drawn.
/// </summary>
internal sealed class VisionScene : IDisposable
{
    public const int VictimLayer = 8;
    public const int WallsLayer = 9;
    public const float EyeHeight = 0.05f;

    private readonly TestGame _game = new();

    public VisionScene()
    {
        _game.Runtime.Scenes.CreateScene("Vision");
    }

    public Runtime Runtime => _game.Runtime;

    /// <summary>A vision component with its mesh filter and the given scene fields, set before it wakes as content would set them.</summary>
    public T AddVision<T>(Vector3 position, float yaw = 0f, params (string Field, object Value)[] fields) where T : VisionFanView, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = position with { Y = EyeHeight };
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var filter = obj.AddComponent<MeshFilter>();
        var view = new T();
        Set(view, "_meshFilter", filter);
        foreach (var (field, value) in fields) Set(view, field, value);
        obj.AddComponent(view);
        return view;
    }

    public static void Set(Component component, string field, object? value)
    {
        var info = SerializedFields.Find(component.GetType(), field) ?? throw new ArgumentException(component.GetType().Name + " has no scene field " + field);
        info.SetValue(component, value);
    }

    public static Mesh MeshOf(VisionFanView view) => view.GetComponent<MeshFilter>()!.SharedMesh!;

    public BoxCollider Box(Vector3 center, Vector3 size, int layer = WallsLayer)
    {
        var obj = new SceneObject("box") { Layer = layer };
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.GetComponent<BoxCollider>()!;
    }

    /// <summary>A wall across the seeker's view, along x, standing on the floor.</summary>
    public BoxCollider WallAcross(float z, float halfWidth = 4f, int layer = WallsLayer) =>
        Box(new Vector3(0f, 1f, z + 0.1f), new Vector3(2 * halfWidth, 2f, 0.2f), layer);

    /// <summary>A hider's body: an upright capsule on the "Victim" layer standing on the floor.</summary>
    public CapsuleCollider Hider(Vector3 groundPosition, float radius = 0.4f)
    {
        var obj = new SceneObject("hider") { Layer = VictimLayer };
        obj.Transform.Position = groundPosition with { Y = 1f };
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = 2f;
        return capsule;
    }

    /// <summary>Two frames: a refresh of every vision.</summary>
    public void Refresh() => _game.Host.Run(2);

    public void Run(int frames) => _game.Host.Run(frames);

    public void Dispose() => _game.Dispose();
}
