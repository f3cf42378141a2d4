using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Scenes;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Operation.Buffer;
using NetTopologySuite.Operation.Overlay;
using NetTopologySuite.Operation.OverlayNG;
using NetTopologySuite.Precision;
using NetTopologySuite.Triangulate.Polygon;

namespace Engine.Pathfinding;

/// <summary>
/// Bakes a scene's navigation mesh: the floors of its <see cref="NavSurface"/> objects inset by the agent radius,
/// minus the footprints of its static, solid colliders that reach into the agents' height band, grown by the
/// same radius; then triangulated. Objects that move (door leaves, units) are not static and stay out of it, so
/// doorways bake open. Box, sphere and capsule colliders count; mesh colliders are not read, so walls keep their
/// box colliders when the level's meshes are combined. A scene built from exactly the same floors and footprints as
/// one of the last few gets that one's geometry again (<see cref="NavMeshCache"/>).
/// </summary>
internal static class NavMeshBuilder
{
    /// <summary>Channels narrower than twice this are closed: agents would squeeze into them and stick.</summary>
    private const double OpeningWidth = 0.05;

    /// <summary>The walkable outline is snapped to this grid so that every vertex is exact in single precision.</summary>
    private const double GridScale = 4096;

    /// <summary>Footprints below this many make one strip of the union; at most <see cref="MaxStrips"/> strips.</summary>
    private const int FootprintsPerStrip = 64;

    private const int MaxStrips = 8;

    /// <summary>Segments per quarter circle for round footprints (spheres, capsules).</summary>
    private const int QuadrantSegments = 4;

    private static readonly GeometryFactory s_factory = new();
    private static readonly PrecisionModel s_grid = new(GridScale);
    private static readonly BufferParameters s_mitre = new() { JoinStyle = JoinStyle.Mitre };

    /// <summary>The scene's mesh, or none when the scene has no enabled navigation surface or nothing walkable.</summary>
    public static NavMesh? Build(Scene scene)
    {
        var surfaces = new List<NavSurface>();
        var colliders = new List<Collider>();
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(surfaces);
            root.GetComponentsInChildren(colliders);
        }
        surfaces.RemoveAll(static s => !s.Enabled);
        if (surfaces.Count == 0) return null;

        var settings = surfaces[0];
        var radius = settings.AgentRadius;
        if (!(radius > 0f)) throw new InvalidOperationException("NavSurface on " + settings.SceneObject.Path + " in scene " + scene.Name + ": AgentRadius must be above 0, got " + radius.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var floors = new List<Geometry>();
        foreach (var surface in surfaces) floors.Add(FloorOf(surface));
        var footprints = new List<Geometry>();
        foreach (var collider in colliders)
        {
            if (IsObstacle(collider, settings)) footprints.Add(FootprintOf(collider));
        }

        var key = NavMeshCache.KeyOf(radius, floors, footprints);
        if (!NavMeshCache.TryGet(key, out var walkable, out var triangulation))
        {
            walkable = Walkable(radius, floors, footprints);
            // Obstacles over the whole floor leave nothing to walk on: no mesh, as without a surface.
            triangulation = walkable.IsEmpty ? null : ConstrainedDelaunayTriangulator.Triangulate(walkable);
            NavMeshCache.Add(key, walkable, triangulation);
        }
        return triangulation == null ? null : new NavMesh(scene, radius, walkable, triangulation);
    }

    /// <summary>The floors inset by the radius, minus the footprints grown by it, with channels too narrow to walk closed.</summary>
    private static Geometry Walkable(float radius, List<Geometry> floors, List<Geometry> footprints)
    {
        var walkable = s_factory.BuildGeometry(floors).Union().Buffer(-radius, s_mitre);
        if (footprints.Count > 0) walkable = OverlayNGRobust.Overlay(walkable, GrownUnion(footprints, radius), SpatialFunction.Difference);
        var opened = walkable.Buffer(-OpeningWidth, s_mitre).Buffer(OpeningWidth, s_mitre);
        // The mitres of the way back out may poke past where the way in started.
        walkable = OverlayNGRobust.Overlay(opened, walkable, SpatialFunction.Intersection);
        return Polygons(GeometryPrecisionReducer.Reduce(Polygons(walkable), s_grid));
    }

    /// <summary>
    /// The footprints, each grown by the radius, as one area. Each is grown on its own (growing their union would put
    /// mitre spikes where shapes merge), then the union is made in strips across x on several cores and the strips
    /// are joined two by two: most of a single union's work over a thousand pieces pairs pieces far apart. The
    /// overlays are NetTopologySuite's newer engine, several times faster than the classic one on these shapes.
    /// </summary>
    private static Geometry GrownUnion(List<Geometry> footprints, float radius)
    {
        footprints.Sort(static (a, b) => a.EnvelopeInternal.Centre.X.CompareTo(b.EnvelopeInternal.Centre.X));
        var parts = new Geometry[Math.Clamp(footprints.Count / FootprintsPerStrip, 1, MaxStrips)];
        Parallel.For(0, parts.Length, k =>
        {
            var from = footprints.Count * k / parts.Length;
            var to = footprints.Count * (k + 1) / parts.Length;
            var grown = new Geometry[to - from];
            for (var i = from; i < to; i++) grown[i - from] = footprints[i].Buffer(radius, s_mitre);
            parts[k] = OverlayNGRobust.Union(s_factory.BuildGeometry(grown));
        });
        for (var step = 1; step < parts.Length; step *= 2)
        {
            var width = step;
            Parallel.For(0, (parts.Length + 2 * width - 1) / (2 * width), pair =>
            {
                var left = pair * 2 * width;
                var right = left + width;
                if (right < parts.Length) parts[left] = OverlayNGRobust.Overlay(parts[left], parts[right], SpatialFunction.Union);
            });
        }
        return parts[0];
    }

    private static bool IsObstacle(Collider collider, NavSurface settings)
    {
        var owner = collider.SceneObject;
        if (collider.IsTrigger || !collider.Enabled || !owner.IsStatic || !owner.ActiveInHierarchy) return false;
        if (owner.GetComponent<NavSurface>() != null) return false;
        if (collider is not (BoxCollider or SphereCollider or CapsuleCollider)) return false;
        var (bottom, top) = VerticalExtent(collider);
        return top > settings.StepHeight && bottom < settings.AgentHeight;
    }

    private static Geometry FloorOf(NavSurface surface)
    {
        var box = surface.GetComponent<BoxCollider>();
        var hull = box != null
            ? HullOf(BoxCorners(box))
            : HullOf(RectangleCorners(surface.Transform, surface.Size));
        if (hull is not Polygon)
        {
            throw new InvalidOperationException("NavSurface on " + surface.SceneObject.Path + ": the floor has no area (" + (box != null ? "BoxCollider.Size" : "Size") + " is flat along x or z)");
        }
        return hull;
    }

    private static (float Bottom, float Top) VerticalExtent(Collider collider)
    {
        switch (collider)
        {
            case BoxCollider box:
                var bottom = float.MaxValue;
                var top = float.MinValue;
                foreach (var corner in BoxCorners(box))
                {
                    bottom = MathF.Min(bottom, corner.Y);
                    top = MathF.Max(top, corner.Y);
                }
                return (bottom, top);
            case SphereCollider sphere:
                var centre = sphere.Transform.TransformPoint(sphere.Center);
                var r = SphereRadius(sphere);
                return (centre.Y - r, centre.Y + r);
            default:
                var capsule = (CapsuleCollider)collider;
                var (a, b, radius) = CapsuleAxis(capsule);
                return (MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.Y, b.Y) + radius);
        }
    }

    private static Geometry FootprintOf(Collider collider)
    {
        switch (collider)
        {
            case BoxCollider box:
                return HullOf(BoxCorners(box));
            case SphereCollider sphere:
                var centre = sphere.Transform.TransformPoint(sphere.Center);
                return Disc(new Coordinate(centre.X, centre.Z), SphereRadius(sphere));
            default:
                var (a, b, radius) = CapsuleAxis((CapsuleCollider)collider);
                var ends = new[] { new Coordinate(a.X, a.Z), new Coordinate(b.X, b.Z) };
                if (ends[0].Distance(ends[1]) < 1e-6) return Disc(ends[0], radius);
                return s_factory.CreateLineString(ends).Buffer(Circumscribed(radius), QuadrantSegments);
        }
    }

    private static Geometry Disc(Coordinate centre, float radius) =>
        s_factory.CreatePoint(centre).Buffer(Circumscribed(radius), QuadrantSegments);

    /// <summary>A polygon's vertices sit on the circle, so its edges cut inside it; this radius keeps the whole circle covered.</summary>
    private static double Circumscribed(float radius) => radius / Math.Cos(Math.PI / (4 * QuadrantSegments));

    private static float SphereRadius(SphereCollider sphere)
    {
        var s = Vector3.Abs(sphere.Transform.LossyScale);
        return sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>The world ends of the capsule's inner segment and its world radius.</summary>
    private static (Vector3 A, Vector3 B, float Radius) CapsuleAxis(CapsuleCollider capsule)
    {
        var t = capsule.Transform;
        var s = Vector3.Abs(t.LossyScale);
        var radius = capsule.Radius * MathF.Max(s.X, s.Z);
        var half = MathF.Max(0f, capsule.Height * s.Y * 0.5f - radius);
        var centre = t.TransformPoint(capsule.Center);
        var up = Vector3.Normalize(t.TransformDirection(WorldAxes.Up)) * half;
        return (centre - up, centre + up, radius);
    }

    private static Vector3[] BoxCorners(BoxCollider box)
    {
        var corners = new Vector3[8];
        box.GetWorldCorners(corners);
        return corners;
    }

    private static Vector3[] RectangleCorners(Transform transform, Vector2 size)
    {
        var half = size * 0.5f;
        return new[]
        {
            transform.TransformPoint(new Vector3(-half.X, 0f, -half.Y)),
            transform.TransformPoint(new Vector3(half.X, 0f, -half.Y)),
            transform.TransformPoint(new Vector3(half.X, 0f, half.Y)),
            transform.TransformPoint(new Vector3(-half.X, 0f, half.Y)),
        };
    }

    /// <summary>The convex outline of the points seen from above, in (x, z).</summary>
    private static Geometry HullOf(Vector3[] points)
    {
        var coordinates = new Coordinate[points.Length];
        for (var i = 0; i < points.Length; i++) coordinates[i] = new Coordinate(points[i].X, points[i].Z);
        return s_factory.CreateMultiPointFromCoords(coordinates).ConvexHull();
    }

    /// <summary>Only the areas of a geometry: set operations may leave stray lines and points where shapes touch.</summary>
    private static Geometry Polygons(Geometry geometry) =>
        s_factory.BuildGeometry(PolygonExtracter.GetPolygons(geometry));
}
