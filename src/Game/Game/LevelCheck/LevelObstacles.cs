using System.Numerics;
using Engine.Collision;
using Engine.Pathfinding;
using Engine.Scenes;

namespace Game.LevelCheck;

/// <summary>
/// The outlines on the ground of a level's box colliders, as the level stands when it has loaded: the walls and
/// furniture the floor goes round and the door leaves at rest. Every obstacle of the shipped prefabs is a box.
/// Those that fill the height the seekers' vision rays run at block sight; units never do.
/// </summary>
public sealed class LevelObstacles
{
    /// <summary>The height of the vision rays: the fans lie just above the floor and cast 0.55 m above it.</summary>
    public const float SightHeight = 0.6f;

    private readonly List<Footprint> _all = new();
    private readonly List<Footprint> _sightBlockers = new();

    private LevelObstacles()
    {
    }

    public IReadOnlyList<Footprint> All => _all;

    public IReadOnlyList<Footprint> SightBlockers => _sightBlockers;

    /// <summary>Every enabled, solid box collider of the scene but those of its floors and its units.</summary>
    public static LevelObstacles Of(Scene scene)
    {
        var obstacles = new LevelObstacles();
        var boxes = new List<BoxCollider>();
        foreach (var root in scene.GetRootObjects()) root.GetComponentsInChildren(boxes);
        var victims = Layers.GetMask("Victim");
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var box in boxes)
        {
            var owner = box.SceneObject;
            if (box.IsTrigger || !box.Enabled || !owner.ActiveInHierarchy) continue;
            if (owner.GetComponent<NavSurface>() != null || owner.GetComponentInParent<UnitView>() != null || ((1 << owner.Layer) & victims) != 0) continue;
            box.GetWorldCorners(corners);
            var footprint = Outline(owner.Path, corners, owner.IsStatic);
            obstacles._all.Add(footprint);
            if (footprint.Bottom <= SightHeight && footprint.Top >= SightHeight) obstacles._sightBlockers.Add(footprint);
        }
        return obstacles;
    }

    /// <summary>
    /// The static obstacle nearest the point, leaving one out, to name where a problem shows: walls and furniture
    /// shape the walkable floor, door leaves do not. Null in a level without any.
    /// </summary>
    public Footprint? Nearest(Vector2 point, Footprint? except = null)
    {
        Footprint? nearest = null;
        var best = float.MaxValue;
        foreach (var footprint in _all)
        {
            if (!footprint.IsStatic || footprint == except) continue;
            var d = footprint.Distance(point);
            if (d >= best) continue;
            best = d;
            nearest = footprint;
        }
        return nearest;
    }

    /// <summary>The path of the static obstacle nearest the point, which is how a problem there is named.</summary>
    public string NameNear(Vector2 point) => Nearest(point)?.Path ?? NoObstacle;

    /// <summary>Whether the segment runs through a wall or a piece of furniture (not only past it).</summary>
    public bool CrossesStatic(Vector2 a, Vector2 b)
    {
        foreach (var footprint in _all)
        {
            if (footprint.IsStatic && footprint.Crosses(a, b)) return true;
        }
        return false;
    }

    public const string NoObstacle = "(no obstacle)";

    /// <summary>
    /// Whether a vision ray at <see cref="SightHeight"/> runs from a to b with nothing in between. A ray that starts
    /// inside a blocker (a unit in a doorway, where the leaf stands at rest) is not stopped by it, as a line cast is not.
    /// </summary>
    public bool Clear(Vector2 a, Vector2 b)
    {
        foreach (var blocker in _sightBlockers)
        {
            if (blocker.Crosses(a, b) && !blocker.Contains(a)) return false;
        }
        return true;
    }

    /// <summary>The convex outline of the corners seen from above, counter-clockwise (Andrew's monotone chain).</summary>
    private static Footprint Outline(string path, ReadOnlySpan<Vector3> corners, bool isStatic)
    {
        var points = new Vector2[corners.Length];
        var bottom = float.MaxValue;
        var top = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            points[i] = new Vector2(corners[i].X, corners[i].Z);
            bottom = MathF.Min(bottom, corners[i].Y);
            top = MathF.Max(top, corners[i].Y);
        }
        Array.Sort(points, static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new Vector2[2 * points.Length];
        var k = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var start = k;
            for (var n = 0; n < points.Length; n++)
            {
                var p = points[pass == 0 ? n : points.Length - 1 - n];
                while (k >= start + 2 && GroundMath.Cross(hull[k - 1] - hull[k - 2], p - hull[k - 2]) <= 1e-6f) k--;
                hull[k++] = p;
            }
            // The last point of each chain starts the other one.
            k--;
        }
        return new Footprint(path, hull[..k], bottom, top, isStatic);
    }
}
