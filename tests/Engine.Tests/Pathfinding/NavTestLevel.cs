/*
 * Builds small navigation levels and turns mesh results into NetTopologySuite shapes, so that
 * paths can be checked by an independent geometry library. Rooms makes a scene, fills it through
 * Floor and Box, and only then has the host's navigation build the mesh. WalkablePoint draws on
 * AnyPoint for samples, while Prepared, Flat and Line move the mesh area and path corners into the
 * same flat plane.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Pathfinding;
using Engine.Scenes;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;

namespace Engine.Tests.Pathfinding;

/// <summary>Levels made in code: a floor with a navigation surface and static box obstacles on it.</summary>
internal static class NavTestLevel
{
    public static NavSurface Floor(float width, float depth, Vector3? centre = null)
    {
        var floor = new SceneObject("Floor") { IsStatic = true };
        floor.Transform.Position = centre ?? Vector3.Zero;
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 0.2f, depth);
        // Half the 0.2 thickness downwards puts the top face exactly at the object's own height,
        // so obstacles with bottom 0 stand on it.
        box.Center = new Vector3(0f, -0.1f, 0f);
        return floor.AddComponent<NavSurface>();
    }

    public static BoxCollider Box(float x, float z, float width, float depth, float height = 1.5f, float yaw = 0f, float bottom = 0f)
    {
        var wall = new SceneObject("Box") { IsStatic = true };
        wall.Transform.Position = new Vector3(x, bottom, z);
        wall.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height, depth);
        // Raising the centre by half the height makes bottom the underside of the box: height 1.5
        // spans bottom to bottom + 1.5.
        box.Center = new Vector3(0f, height / 2f, 0f);
        return box;
    }

    /// <summary>A 40 x 40 floor with a wall across the middle (a doorway at its east end), a closed room and some furniture.</summary>
    public static NavMesh Rooms(HeadlessHost host)
    {
        var scene = host.Runtime.Scenes.CreateScene("Rooms");
        Floor(40f, 40f);
        // Spans x from -20 to 12, which leaves 12 to 20 as the only way between the halves.
        Box(-4f, 0f, 32f, 0.4f);
        // These four walls enclose x -17 to -11 and z 12 to 18 with no gap, so the inside cannot
        // be reached from outside.
        Box(-14f, 12f, 6f, 0.4f);
        Box(-14f, 18f, 6f, 0.4f);
        Box(-17f, 15f, 0.4f, 6f);
        Box(-11f, 15f, 0.4f, 6f);
        Box(8f, 10f, 3f, 2f, yaw: 30f);
        Box(-6f, -10f, 2f, 5f);
        Box(10f, -12f, 4f, 4f, yaw: 45f);
        Box(2f, 6f, 1f, 1f);
        return host.Runtime.Navigation.Build(scene)!;
    }

    /// <summary>A random point of the floor rectangle, on the mesh or not.</summary>
    public static Vector3 AnyPoint(Random random, float halfExtent) =>
        new((float)(random.NextDouble() * 2 - 1) * halfExtent, 0f, (float)(random.NextDouble() * 2 - 1) * halfExtent);

    public static Vector3 WalkablePoint(NavMesh mesh, Random random, float halfExtent)
    {
        // Ends only when a sample hits a triangle, so the mesh must cover part of the sampled
        // square.
        while (true)
        {
            var p = AnyPoint(random, halfExtent);
            if (mesh.FindTriangle(p) >= 0) return p;
        }
    }

    public static IPreparedGeometry Prepared(NavMesh mesh) => PreparedGeometryFactory.Prepare(mesh.WalkableArea);

    public static Coordinate Flat(Vector3 p) => new(p.X, p.Z);

    public static Geometry Line(ReadOnlySpan<Vector3> corners)
    {
        var factory = new GeometryFactory();
        // A line string needs two points or more, so a path of one corner becomes a point.
        if (corners.Length == 1) return factory.CreatePoint(Flat(corners[0]));
        var coordinates = new Coordinate[corners.Length];
        for (var i = 0; i < corners.Length; i++) coordinates[i] = Flat(corners[i]);
        return factory.CreateLineString(coordinates);
    }
}
