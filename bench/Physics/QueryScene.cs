using System.Numerics;
using Engine;
using Engine.Collision;
using Engine.Scenes;

namespace Bench.Physics;

/// <summary>
/// A level-sized scene of about 300 colliders: a floor, outer and inner walls, furniture boxes (all static) and
/// unit capsules on the "Victim" layer (eight unless told), with the sight rays the units' vision would cast.
/// </summary>
internal sealed class QueryScene : IDisposable
{
    public const int VictimLayer = 8;
    public const int SightRaysPerUnit = 10;

    public QueryScene(int unitCount = 8)
    {
        Units = new CapsuleCollider[unitCount];
        Host = new HeadlessHost();
        Host.Runtime.Scenes.CreateScene("Bench");
        Shapes.Add(Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), 0));
        for (var side = 0; side < 4; side++)
        {
            var along = side % 2 == 0;
            var offset = side < 2 ? 20f : -20f;
            Shapes.Add(Box("outer wall", along ? new Vector3(0, 1, offset) : new Vector3(offset, 1, 0), along ? new Vector3(40, 2, 0.3f) : new Vector3(0.3f, 2, 40), 0));
        }
        // Inner walls: short segments on a grid of corridors, some turned.
        for (var i = 0; i < 100; i++)
        {
            var x = -18 + (i % 10) * 4f;
            var z = -18 + (i / 10) * 4f;
            Shapes.Add(Box("wall", new Vector3(x, 1, z), new Vector3(2.2f, 2, 0.2f), (i % 3) * 45));
        }
        // Furniture between the walls.
        for (var i = 0; i < 187; i++)
        {
            var x = -17 + (i % 17) * 2.1f;
            var z = -17 + (i / 17) * 3.1f + 1.3f;
            var size = new Vector3(0.5f + (i % 3) * 0.3f, 0.6f + (i % 4) * 0.3f, 0.5f + (i % 5) * 0.2f);
            Shapes.Add(Box("furniture", new Vector3(x, size.Y / 2, z), size, (i * 37) % 90));
        }
        for (var i = 0; i < Units.Length; i++)
        {
            var unit = new SceneObject("unit " + i) { Layer = VictimLayer };
            // The first eight stand where they always have; more fill the corridors on a grid.
            unit.Transform.Position = i < 8 ? new Vector3(-14 + i * 4, 1, -13 + (i % 3) * 9) : new Vector3(-16 + (i % 8) * 4.3f, 1, -16 + (i / 8) * 4.1f);
            var capsule = unit.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 2;
            Units[i] = capsule;
            Shapes.Add(capsule);
        }
        var rays = new List<(Vector3, Vector3)>();
        foreach (var unit in Units)
        {
            var eye = unit.Transform.Position + new Vector3(0, 0.25f, 0);
            for (var k = 0; k < SightRaysPerUnit; k++)
            {
                var angle = k * MathF.Tau / SightRaysPerUnit;
                rays.Add((eye, eye + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 4.5f));
            }
        }
        Rays = rays.ToArray();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public List<Collider> Shapes { get; } = new();

    public CapsuleCollider[] Units { get; }

    /// <summary>Start and end of each unit's sight rays, starting inside the unit's own capsule.</summary>
    public (Vector3 Start, Vector3 End)[] Rays { get; }

    public void Dispose() => Host.Dispose();

    private static BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw)
    {
        var obj = new SceneObject(name) { IsStatic = true };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
