using System.Numerics;
using Engine;
using Engine.Collision;
using Engine.Effects;
using Engine.Pathfinding;
using Engine.Rendering;
using Engine.Scenes;
using Showcase;

namespace Desktop.Debug;

/// <summary>
/// A small room in the game's look: floor, walls with coloured tops, furniture, an outlined unit that the arrow keys
/// steer, a seeker that patrols around a wall on the navigation mesh with a vision fan that changes length now and
/// then, a spinning coin giving off sparks, blob shadows, and two flat-coloured markers, red at +x and blue at -x, by
/// which a test checks the projection against the drawn pixels. Floor, walls and furniture have colliders, the coin a
/// trigger, so that --debug-physics and --debug-nav have something to show.
/// </summary>
internal static class ShowcaseScene
{
    public static readonly Vector3 RedMarker = new(2.4f, 0.5f, 0f);
    public static readonly Vector3 BlueMarker = new(-2.4f, 0.5f, 0f);

    public static void Build(Runtime runtime)
    {
        var scene = runtime.Scenes.CreateScene(DebugScenes.Showcase);
        Material M(string name) => Material.Load(runtime.Content, name);
        var box = Primitives.Box(Vector3.One);
        var sphere = Primitives.Sphere(0.5f);
        var cylinder = Primitives.Cylinder(0.5f, 1f);
        var body = Primitives.Body();

        DebugScenes.MainCamera(new Vector3(0f, 13f, -9f), new Vector3(0f, 0f, 2f), 50f);
        new SceneObject("Light").AddComponent<Light>();

        var floor = Static(DebugScenes.Solid("Floor", box, M("floor"), new Vector3(0f, -0.1f, 2f), new Vector3(8f, 0.2f, 16f)));
        floor.AddComponent<NavSurface>().AgentRadius = 0.4f;
        Wall(new Vector3(-4f, 0f, 2f), new Vector3(0.3f, 1.2f, 16f));
        Wall(new Vector3(4f, 0f, 2f), new Vector3(0.3f, 1.2f, 16f));
        Wall(new Vector3(0f, 0f, 10f), new Vector3(8.3f, 1.2f, 0.3f));
        Wall(new Vector3(-2.5f, 0f, 3.5f), new Vector3(3f, 1.2f, 0.3f));

        Static(DebugScenes.Solid("Sofa", box, M("furniture-purple"), new Vector3(2.4f, 0.35f, 7.5f), new Vector3(2f, 0.7f, 0.9f)));
        var table = DebugScenes.Solid("Table", cylinder, M("furniture-yellow"), new Vector3(-1.8f, 0.4f, 7f), new Vector3(1.2f, 0.8f, 1.2f));
        table.IsStatic = true;
        table.AddComponent<CapsuleCollider>().Height = 1f;
        var crate = DebugScenes.Solid("Crate", box, M("furniture-green"), new Vector3(2.6f, 0.4f, 4.4f), new Vector3(0.8f, 0.8f, 0.8f));
        crate.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Static(crate);

        var red = new Material("debug red") { Color = new Engine.Rendering.Color(1f, 0f, 0f), Kind = MaterialKind.Unlit };
        var blue = new Material("debug blue") { Color = new Engine.Rendering.Color(0f, 0f, 1f), Kind = MaterialKind.Unlit };
        DebugScenes.Solid("Marker +x", sphere, red, RedMarker, new Vector3(0.7f));
        DebugScenes.Solid("Marker -x", sphere, blue, BlueMarker, new Vector3(0.7f));

        var player = Unit("Player", body, sphere, M("unit-blue"), new Vector3(0.6f, 0f, 1.6f), 200f, M);
        player.GetComponent<SkinnedMeshRenderer>()!.Materials = new[] { M("unit-blue"), M("outline") };
        player.AddComponent<DebugSteer>();

        var seeker = Unit("Seeker", body, sphere, M("unit-red"), new Vector3(-2f, 0f, 5.5f), 120f, M);
        var cone = new SceneObject("Vision");
        cone.Transform.SetParent(seeker.Transform, false);
        cone.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.2f);
        cone.AddComponent<MeshFilter>().SharedMesh = DebugFan.Build(2.5f, 4.5f);
        cone.AddComponent<MeshRenderer>().SharedMaterial = M("vision-cone");
        cone.AddComponent<DebugFan>();
        seeker.AddComponent<NavAgent>().Speed = 1.5f;
        seeker.AddComponent<DebugPatrol>().Points = new[] { new Vector3(-2.5f, 0f, 5.6f), new Vector3(-2.5f, 0f, 1.6f) };

        var coin = new SceneObject("Coin");
        coin.Transform.LocalPosition = new Vector3(-0.6f, 0.55f, -0.4f);
        var disc = DebugScenes.Solid("Disc", cylinder, M("coin"), Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), coin.Transform);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        coin.AddComponent<DebugSpin>();
        coin.AddComponent<BlobShadow>().Radius = 0.3f;
        var pickup = coin.AddComponent<SphereCollider>();
        pickup.IsTrigger = true;
        pickup.Radius = 0.4f;
        var sparks = coin.AddComponent<ParticleEffect>();
        sparks.Looping = true;
        sparks.Burst = 0;
        sparks.Rate = 25f;
        sparks.Lifetime = 0.9f;
        sparks.StartSpeed = 1.4f;
        sparks.Randomness = 0.4f;
        sparks.ConeAngle = 35f;
        sparks.StartSize = 0.2f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = new Engine.Rendering.Color(1f, 0.92f, 0.35f);
        sparks.EndColor = new Engine.Rendering.Color(1f, 0.6f, 0.15f, 0f);
        sparks.Gravity = 0.3f;

        runtime.Navigation.Build(scene);

        void Wall(Vector3 foot, Vector3 size)
        {
            Static(DebugScenes.Solid("Wall", box, M("wall"), foot + new Vector3(0f, size.Y * 0.5f, 0f), size));
            DebugScenes.Solid("Wall top", box, M("wall-top"), foot + new Vector3(0f, size.Y + 0.06f, 0f), new Vector3(size.X + 0.02f, 0.12f, size.Z + 0.02f));
        }
    }

    /// <summary>A fixed piece of the room: static, with a box collider over its unit box mesh.</summary>
    private static SceneObject Static(SceneObject obj)
    {
        obj.IsStatic = true;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A unit as the game builds one: a bean body that follows its "Body" bone, eyes on the face, a blob shadow.</summary>
    private static SceneObject Unit(string name, Mesh body, Mesh sphere, Material colour, Vector3 position, float yaw, Func<string, Material> materials)
    {
        var unit = new SceneObject(name);
        unit.Transform.LocalPosition = position;
        unit.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var bone = new SceneObject("Body");
        bone.Transform.SetParent(unit.Transform, false);
        bone.Transform.LocalScale = new Vector3(1f, 1.1f, 1f);
        var renderer = unit.AddComponent<SkinnedMeshRenderer>();
        renderer.Parts = new[] { new SkinnedPart { Bone = bone.Transform, Mesh = body } };
        renderer.SharedMaterial = colour;
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = DebugScenes.Solid("Eye", sphere, materials("eye-white"), new Vector3(0.14f * side, 0.72f, 0.3f), new Vector3(0.2f), bone.Transform);
            DebugScenes.Solid("Pupil", sphere, materials("eye-black"), new Vector3(0f, 0f, 0.3f), new Vector3(0.55f), eye.Transform);
        }
        unit.AddComponent<BlobShadow>().Radius = 0.7f;
        var collider = unit.AddComponent<CapsuleCollider>();
        collider.Radius = 0.35f;
        collider.Height = 1.3f;
        collider.Center = new Vector3(0f, 0.65f, 0f);
        return unit;
    }
}
