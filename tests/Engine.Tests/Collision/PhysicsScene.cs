/*
 * Gives the collision tests a running engine and short ways to fill it. The constructor starts the
 * host and creates the scene, which has to happen before a collider is placed, because the new
 * objects are not told which scene to join. Each collider helper calls Place for a posed object,
 * adds its component and then sets the shape. Quad and Cube build only mesh data, for MeshObject
 * to use. Disposing the scene disposes the host.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Collision;

/// <summary>A headless runtime with one empty scene and helpers that place colliders in it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
        // With this policy an exception inside a component reaches the test and fails it.
        Host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        Host.Runtime.Scenes.CreateScene("Physics");
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Host.Runtime.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, float yaw = 0, bool isStatic = false)
    {
        // The collider exists before its size is set, so the setter has to update a live collider;
        // the other helpers rely on the same.
        var box = Place(name, position, layer, yaw, isStatic).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var sphere = Place(name, position, layer, 0, false).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var capsule = Place(name, position, layer, 0, false).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>
    /// Mesh objects are static unless the caller says otherwise, unlike the other shapes.
    /// </summary>
    public MeshCollider MeshObject(string name, Vector3 position, Mesh mesh, bool isStatic = true)
    {
        var collider = Place(name, position, 0, 0, isStatic).AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        return collider;
    }

    /// <summary>A 2 x 2 square in the object's x–y plane facing −z, split along its diagonal from (−1, −1) to (1, 1).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
        };
        // For the first triangle, (0, 2, 0) × (2, 2, 0) = (0, 0, −4), so this winding faces −z.
        mesh.Triangles = new[] { 0, 3, 2, 0, 2, 1 };
        return mesh;
    }

    /// <summary>A closed cube of the given half size around the object's origin, its faces facing out.</summary>
    public static Mesh Cube(float half)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var axis in new[] { Vector3.UnitX, WorldAxes.Up, Vector3.UnitZ })
        {
            // Each face gets four vertices of its own, which makes 24 vertices and 36 indices in
            // all.
            foreach (var sign in new[] { -1f, 1f })
            {
                var n = axis * sign;
                // Shifting the components gives a unit vector at right angles to the axis: X gives
                // Z, Y gives X and Z gives Y. Flipping the sign of n also flips v, which keeps the
                // opposite face wound outwards.
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var v = Vector3.Cross(n, u);
                // Read before the four adds, so it is the index of the face's first corner: 0,
                // then 4, then 8.
                var start = vertices.Count;
                vertices.Add((n - u - v) * half);
                vertices.Add((n + u - v) * half);
                vertices.Add((n + u + v) * half);
                vertices.Add((n - u + v) * half);
                // v = n × u, so (b − a) × (c − a) = 4·half²·(u × v) points along n: out of the cube.
                triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
            }
        }
        var mesh = new Mesh("cube") { Vertices = vertices.ToArray() };
        mesh.Triangles = triangles.ToArray();
        return mesh;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Layer and pose are set here, before the caller adds a collider, so the collider joins an
    /// object already in its final place. The yaw is in degrees.
    /// </summary>
    private static SceneObject Place(string name, Vector3 position, int layer, float yaw, bool isStatic)
    {
        var obj = new SceneObject(name) { Layer = layer, IsStatic = isStatic };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }
}
