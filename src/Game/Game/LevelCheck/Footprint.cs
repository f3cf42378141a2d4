using System.Numerics;

namespace Game.LevelCheck;

/// <summary>
/// The outline on the ground of one box collider of a level (convex, counter-clockwise in (x, z)), the height
/// band it fills and the object it belongs to.
/// </summary>
public sealed class Footprint
{
    public Footprint(string path, Vector2[] corners, float bottom, float top, bool isStatic)
    {
        Path = path;
        IsStatic = isStatic;
        Corners = corners;
        Bottom = bottom;
        Top = top;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            Min = Vector2.Min(Min, c);
            Max = Vector2.Max(Max, c);
        }
    }

    public string Path { get; }

    /// <summary>A wall or piece of furniture, which the navigation mesh goes round; not a door leaf, which swings.</summary>
    public bool IsStatic { get; }

    public Vector2[] Corners { get; }

    public float Bottom { get; }

    public float Top { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>How far the point is from the outline across the ground; 0 inside it.</summary>
    public float Distance(Vector2 p)
    {
        var inside = true;
        var best = float.MaxValue;
        for (var i = 0; i < Corners.Length; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % Corners.Length];
            if (GroundMath.Cross(b - a, p - a) < 0f) inside = false;
            best = MathF.Min(best, GroundMath.DistanceToSegment(p, a, b));
        }
        return inside ? 0f : best;
    }

    /// <summary>Whether the point lies inside the outline or on it.</summary>
    public bool Contains(Vector2 p)
    {
        for (var i = 0; i < Corners.Length; i++)
        {
            if (GroundMath.Cross(Corners[(i + 1) % Corners.Length] - Corners[i], p - Corners[i]) < 0f) return false;
        }
        return true;
    }

    /// <summary>Whether the segment from a to b touches the outline (clipped against each edge in turn).</summary>
    public bool Crosses(Vector2 a, Vector2 b)
    {
        if (MathF.Max(a.X, b.X) < Min.X || MathF.Min(a.X, b.X) > Max.X || MathF.Max(a.Y, b.Y) < Min.Y || MathF.Min(a.Y, b.Y) > Max.Y) return false;
        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        for (var i = 0; i < Corners.Length; i++)
        {
            var v = Corners[i];
            var edge = Corners[(i + 1) % Corners.Length] - v;
            // Inside the edge where GroundMath.Cross(edge, x - v) >= 0; along the segment that is start + t * rate.
            var start = GroundMath.Cross(edge, a - v);
            var rate = GroundMath.Cross(edge, d);
            if (rate == 0f)
            {
                if (start < 0f) return false;
                continue;
            }
            var t = -start / rate;
            if (rate > 0f) enter = MathF.Max(enter, t);
            else leave = MathF.Min(leave, t);
            if (enter > leave) return false;
        }
        return true;
    }
}
