/*
 * Bakes navigation meshes from small scenes and checks their shape, the paths found on them and
 * how they follow scene loading. A test builds its level first, through Rooms or from a floor and
 * boxes passed to Navigation.Build, because a mesh reflects the scene as it was at the build.
 * Points are then probed with FindTriangle, which is negative off the mesh, and two points can
 * reach each other only when GetPiece gives the same piece. WalkableArea, the polygon behind the
 * triangles, serves as the independent reference for areas, distances and whole paths.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Scenes;
using NetTopologySuite.Geometries;
using static Engine.Tests.Pathfinding.NavTestLevel;

namespace Engine.Tests.Pathfinding;

public sealed class NavMeshTests
{
    /// <summary>
    /// The outer edge lies 0.5, the agent radius, inside the floor's. The two pieces are the closed
    /// room and everything outside it. Equal areas show that the triangles fill the walkable
    /// polygon without gaps or overlaps.
    /// </summary>
    [Fact]
    public void MeshSpansTheFloorInsetByTheRadiusAndIsListedForTheLevelBounds()
    {
        using var host = new HeadlessHost();
        var mesh = Rooms(host);
        var vertices = new List<Vector3>();
        host.Runtime.Navigation.GetTriangulationVertices(vertices);

        Assert.Equal(mesh.Vertices.Count, vertices.Count);
        Assert.Equal(-19.5f, vertices.Min(v => v.X));
        Assert.Equal(19.5f, vertices.Max(v => v.X));
        Assert.Equal(-19.5f, vertices.Min(v => v.Z));
        Assert.Equal(19.5f, vertices.Max(v => v.Z));
        Assert.All(vertices, v => Assert.Equal(0f, v.Y));
        Assert.Equal(2, mesh.PieceCount);
        Assert.Equal(mesh.WalkableArea.Area, TriangleArea(mesh), 3);
    }

    /// <summary>
    /// The sign of the cross product on X and Z gives the winding: (0,0), (1,0), (0,1) yields 1.
    /// Zero is accepted, so a flat sliver does not fail.
    /// </summary>
    [Fact]
    public void TrianglesAreCounterClockwiseAndStayInsideTheWalkableArea()
    {
        using var host = new HeadlessHost();
        var mesh = Rooms(host);
        var walkable = Prepared(mesh);
        var factory = new GeometryFactory();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Vertices[mesh.Triangles[3 * t]];
            var b = mesh.Vertices[mesh.Triangles[3 * t + 1]];
            var c = mesh.Vertices[mesh.Triangles[3 * t + 2]];
            Assert.True((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X) >= 0f, "triangle " + t + " is clockwise");
            // The walkable area has holes, so a triangle with all its corners on the edge could
            // still span an obstacle; its centroid would show that.
            var centroid = (a + b + c) / 3f;
            Assert.True(walkable.Covers(factory.CreatePoint(Flat(centroid))), "triangle " + t + " lies outside the walkable area");
        }
    }

    /// <summary>
    /// Each row changes one thing about a static 2 by 2 box at the origin and says whether it
    /// should still cut the mesh.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, bool> Obstacles => new()
    {
        { "static box", _ => { }, true },
        { "moving box (door leaf)", o => o.IsStatic = false, false },
        { "trigger", o => o.GetComponent<BoxCollider>()!.IsTrigger = true, false },
        { "disabled collider", o => o.GetComponent<BoxCollider>()!.Enabled = false, false },
        { "inactive object", o => o.SetActive(false), false },
        { "slab under the step height", o => o.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 0.1f, 2f), false },
        { "shelf above the agents", o => o.Transform.Position = new Vector3(0f, 2.5f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void OnlyStaticSolidCollidersInTheHeightBandBlock(string kind, Action<SceneObject> change, bool blocks)
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.CreateScene("T");
        Floor(20f, 20f);
        var box = Box(0f, 0f, 2f, 2f);
        change(box.SceneObject);
        // Runs after the change, because that may alter the size: the 0.1 slab then gets its
        // center at 0.05. The box's underside always sits at its object's height, so the shelf
        // starts at 2.5.
        box.Center = new Vector3(0f, box.Size.Y / 2f, 0f);

        var mesh = host.Runtime.Navigation.Build(scene)!;

        // The probe at 1.4 is outside the box, which ends at 1, but inside its footprint grown to
        // 1.5, so it also shows that the radius was applied.
        Assert.True(blocks == (mesh.FindTriangle(new Vector3(1.4f, 0f, 0f)) < 0), kind);
    }

    /// <summary>
    /// Each build reads the scene afresh and returns its own mesh. The first is queried only after
    /// two more builds, so a rebuild must not change meshes handed out earlier.
    /// </summary>
    [Fact]
    public void ARebuildSeesAMovedObstacleAndTheSameSceneGivesTheSameMesh()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.CreateScene("T");
        Floor(20f, 20f);
        var box = Box(0f, 0f, 2f, 2f);

        var first = host.Runtime.Navigation.Build(scene)!;
        box.Transform.Position = new Vector3(5f, 0f, 0f);
        var moved = host.Runtime.Navigation.Build(scene)!;
        box.Transform.Position = Vector3.Zero;
        var back = host.Runtime.Navigation.Build(scene)!;

        Assert.True(first.FindTriangle(Vector3.Zero) < 0);
        Assert.True(moved.FindTriangle(Vector3.Zero) >= 0);
        Assert.True(moved.FindTriangle(new Vector3(5f, 0f, 0f)) < 0);
        Assert.Equal((first.WalkableArea.Area, first.TriangleCount), (back.WalkableArea.Area, back.TriangleCount));
    }

    /// <summary>
    /// The probes sit just either side of the grown edge: 0.99 and 1.05 around 1.0 for the capsule,
    /// 1.24 and 1.3 around 1.25 for the sphere.
    /// </summary>
    [Fact]
    public void RoundCollidersCutTheirFootprintGrownByTheRadius()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.CreateScene("T");
        Floor(20f, 20f);
        var pillar = new SceneObject("Pillar") { IsStatic = true };
        pillar.Transform.Position = new Vector3(-4f, 0f, 0f);
        pillar.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        var ball = new SceneObject("Ball") { IsStatic = true };
        ball.Transform.Position = new Vector3(4f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.75f;

        var mesh = host.Runtime.Navigation.Build(scene)!;

        // Capsule radius 0.5 and sphere radius 0.75, each grown by the agent radius 0.5.
        Assert.True(mesh.FindTriangle(new Vector3(-4f + 0.99f, 0f, 0f)) < 0);
        Assert.True(mesh.FindTriangle(new Vector3(-4f + 1.05f, 0f, 0f)) >= 0);
        Assert.True(mesh.FindTriangle(new Vector3(4f, 0f, 1.24f)) < 0);
        Assert.True(mesh.FindTriangle(new Vector3(4f, 0f, 1.3f)) >= 0);
    }

    /// <summary>
    /// With no collider to measure, the surface's own Size of 12 by 6 counts, giving edges at 6 -
    /// 0.5 = 5.5 and -3 + 0.5 = -2.5.
    /// </summary>
    [Fact]
    public void FloorWithoutColliderTakesItsSizeAndNarrowChannelsClose()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.CreateScene("T");
        var floor = new SceneObject("Floor").AddComponent<NavSurface>();
        floor.Size = new Vector2(12f, 6f);
        // Two boxes 1.06 apart leave a channel of 6 cm after growing by 0.5: too narrow to keep.
        Box(0f, 1.5f, 2f, 3f);
        Box(3.06f, 1.5f, 2f, 3f);

        var mesh = host.Runtime.Navigation.Build(scene)!;

        var vertices = new List<Vector3>();
        host.Runtime.Navigation.GetTriangulationVertices(vertices);
        Assert.Equal(5.5f, vertices.Max(v => v.X));
        Assert.Equal(-2.5f, vertices.Min(v => v.Z));
        // The grown boxes end at x = 1.5 and start again at 1.56; the probe is in the middle of
        // what is left between them.
        Assert.True(mesh.FindTriangle(new Vector3(1.53f, 0f, 1f)) < 0);
    }

    /// <summary>
    /// Starts are walkable, while destinations may fall in obstacles, in the other piece or past
    /// the floor. The whole line between corners is tested, since a path can cut through a wall
    /// with all its corners walkable.
    /// </summary>
    [Fact]
    public void RandomPathsStayOnTheWalkableArea()
    {
        using var host = new HeadlessHost();
        var mesh = Rooms(host);
        var walkable = Prepared(mesh);
        var random = new Random(7);
        // The caller owns the buffer and sizes it by MaxPathCorners. Only the first count entries
        // belong to the path, the rest may be left from an earlier query.
        var corners = new Vector3[mesh.MaxPathCorners];
        for (var i = 0; i < 3000; i++)
        {
            var start = WalkablePoint(mesh, random, 20f);
            var destination = AnyPoint(random, 21f);
            var count = mesh.CalculatePath(start, destination, corners);

            Assert.True(count >= 1);
            Assert.Equal(start, corners[0]);
            var path = Line(corners.AsSpan(0, count));
            Assert.True(walkable.Covers(path), "path " + path + " leaves the walkable area");
            var end = corners[count - 1];
            Assert.Equal(mesh.GetPiece(mesh.FindTriangle(start)), mesh.GetPiece(mesh.FindTriangle(end)));
            // Only a destination on the start's own piece has to be hit exactly; otherwise the
            // path ends at a substitute point on that piece.
            if (mesh.FindTriangle(destination) is >= 0 and var goal && mesh.GetPiece(goal) == mesh.GetPiece(mesh.FindTriangle(start)))
            {
                Assert.Equal(destination, end);
            }
        }
    }

    /// <summary>
    /// The count includes the start and the destination, so 4 means just two turns, one on each
    /// side of the wall. Any further corner would be a detour or a needless point.
    /// </summary>
    [Fact]
    public void PathRoundsTheWallThroughTheDoorwayOnShortestCorners()
    {
        using var host = new HeadlessHost();
        var mesh = Rooms(host);
        var corners = new Vector3[mesh.MaxPathCorners];

        var count = mesh.CalculatePath(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f), corners);

        // Around the wall's east end (x = 12, grown to 12.5 by the radius) and back: two corners between.
        Assert.Equal(4, count);
        Assert.Equal(12.5f, corners[1].X, 3);
        Assert.Equal(12.5f, corners[2].X, 3);
        Assert.True(corners[1].Z < 0f && corners[2].Z > 0f);
    }

    /// <summary>
    /// The last start lies at z = 0.1 in a wall grown to +-0.7, so the far side is nearer, 0.6
    /// against 0.8, although the destination is on the other side. Snapping looks at distance
    /// alone, not at where the path is going.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> OffMesh => new()
    {
        { "inside furniture", new Vector3(-8f, 0f, -1.5f), new Vector3(-6f, 0f, -10f) },
        { "beyond the floor", new Vector3(0f, 0f, -5f), new Vector3(25f, 0f, -30f) },
        { "start inside a wall", new Vector3(0f, 0f, 0.1f), new Vector3(0f, 0f, -6f) },
    };

    [Theory]
    [MemberData(nameof(OffMesh))]
    public void PointsOffTheMeshSnapToTheNearestWalkablePoint(string kind, Vector3 start, Vector3 destination)
    {
        using var host = new HeadlessHost();
        var mesh = Rooms(host);
        var walkable = Prepared(mesh);
        var corners = new Vector3[mesh.MaxPathCorners];

        var count = mesh.CalculatePath(start, destination, corners);

        AssertSnapped(mesh, start, corners[0], kind);
        AssertSnapped(mesh, destination, corners[count - 1], kind);
        Assert.True(walkable.Covers(Line(corners.AsSpan(0, count))), kind);
        Assert.True(mesh.SamplePosition(destination, 50f, out var hit));
        Assert.Equal(corners[count - 1], hit);
        // The nearest corner of the floor is about 29 away, so a search distance of 1 must find
        // nothing.
        Assert.False(mesh.SamplePosition(new Vector3(40f, 0f, 40f), 1f, out _));
    }

    /// <summary>
    /// Checked in both directions: whichever piece holds the start, the path stays on it and stops
    /// short of the other.
    /// </summary>
    [Fact]
    public void UnreachablePieceIsApproachedAsNearAsTheStartsPieceAllows()
    {
        using var host = new HeadlessHost();
        var mesh = Rooms(host);
        var corners = new Vector3[mesh.MaxPathCorners];
        var insideRoom = new Vector3(-14f, 0f, 15f);
        var outside = new Vector3(-5f, 0f, 8f);
        Assert.NotEqual(mesh.GetPiece(mesh.FindTriangle(insideRoom)), mesh.GetPiece(mesh.FindTriangle(outside)));

        var count = mesh.CalculatePath(outside, insideRoom, corners);

        var end = corners[count - 1];
        Assert.Equal(mesh.GetPiece(mesh.FindTriangle(outside)), mesh.GetPiece(mesh.FindTriangle(end)));
        // The room's walls (x = -11 +- 0.2) grown by 0.5: the nearest outside point is on x = -10.3.
        Assert.Equal(-10.3f, end.X, 2);
        Assert.Equal(15f, end.Z, 2);

        count = mesh.CalculatePath(insideRoom, outside, corners);
        Assert.Equal(mesh.GetPiece(mesh.FindTriangle(insideRoom)), mesh.GetPiece(mesh.FindTriangle(corners[count - 1])));
    }

    /// <summary>
    /// Stepping the destination by 7 through 64 points reaches each of them and never pairs a point
    /// with itself. The 200 queries beforehand go through all 64 pairs, so first-use allocations
    /// are over when measuring starts.
    /// </summary>
    [Fact]
    public void PathQueriesAllocateNothing()
    {
        using var host = new HeadlessHost();
        var mesh = Rooms(host);
        var random = new Random(3);
        var points = new Vector3[64];
        for (var i = 0; i < points.Length; i++) points[i] = AnyPoint(random, 21f);
        var corners = new Vector3[mesh.MaxPathCorners];
        for (var i = 0; i < 200; i++) mesh.CalculatePath(points[i % 64], points[(i * 7 + 3) % 64], corners);

        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 1000; i++) mesh.CalculatePath(points[i % 64], points[(i * 7 + 3) % 64], corners);
        }));
    }

    /// <summary>
    /// Calls the load and unload handlers directly. The floor is added before the second scene is
    /// created and so belongs to the first; a scene without a surface gets no mesh and is no error.
    /// </summary>
    [Fact]
    public void SceneLoadBakesTheMeshAndUnloadDropsIt()
    {
        using var host = new HeadlessHost();
        var navigation = host.Runtime.Navigation;
        var scene = host.Runtime.Scenes.CreateScene("Level");
        Floor(10f, 10f);
        var empty = host.Runtime.Scenes.CreateScene("Empty");

        navigation.OnSceneLoaded(scene);
        navigation.OnSceneLoaded(empty);
        Assert.Single(navigation.Meshes);
        Assert.NotNull(navigation.GetMesh(scene));

        navigation.OnSceneUnloaded(scene);
        Assert.Empty(navigation.Meshes);
        var vertices = new List<Vector3>();
        navigation.GetTriangulationVertices(vertices);
        Assert.Empty(vertices);
    }

    /// <summary>
    /// An invalid radius must not throw out of the scene load: no mesh is made, and the log entry
    /// names the object by its path from the root along with the setting at fault.
    /// </summary>
    [Fact]
    public void BrokenSurfaceIsLoggedWithItsPath()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.CreateScene("Level");
        var floor = new SceneObject("Ground");
        var child = new SceneObject("Tiles");
        child.Transform.SetParent(floor.Transform, false);
        child.AddComponent<NavSurface>().AgentRadius = 0f;

        host.Runtime.Navigation.OnSceneLoaded(scene);

        Assert.Empty(host.Runtime.Navigation.Meshes);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Message.Contains("Ground/Tiles") && e.Message.Contains("AgentRadius"));
    }

    /// <summary>
    /// Compares distances instead of points, because several walkable points can be equally near.
    /// Height is dropped from the request since the mesh lies at 0, and for a point already
    /// walkable the expected distance is 0, so it must come back unmoved.
    /// </summary>
    private static void AssertSnapped(NavMesh mesh, Vector3 requested, Vector3 got, string kind)
    {
        var expected = mesh.WalkableArea.Distance(new GeometryFactory().CreatePoint(Flat(requested)));
        Assert.True(Math.Abs(Vector3.Distance(requested with { Y = 0f }, got) - expected) < 1e-3, kind + ": " + requested + " went to " + got + ", " + expected + " from the walkable area");
    }

    /// <summary>
    /// Sums signed areas, half the cross product of two edges, so a clockwise triangle would be
    /// subtracted and show up as a wrong total. For (0,0), (2,0), (0,2) this gives 2.
    /// </summary>
    private static double TriangleArea(NavMesh mesh)
    {
        var area = 0.0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Vertices[mesh.Triangles[3 * t]];
            var b = mesh.Vertices[mesh.Triangles[3 * t + 1]];
            var c = mesh.Vertices[mesh.Triangles[3 * t + 2]];
            area += 0.5 * ((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X));
        }
        return area;
    }
}
