using System.Numerics;

/// <summary>
/// Where two plane segments cross. Segments closer to vertical or horizontal than the tolerance are treated as
/// exactly so, which keeps screen edges exact; two such segments in the same direction never cross. Every failure
/// writes (0, 0) and answers false, also for parallel and zero-length segments.
/// </summary>
public static class LineIntersection
{
    public const float kTolerance = 0.01f;

    public static bool FindIntersection(Vector2 point1, Vector2 point2, float x3, float y3, float x4, float y4, bool checkOnInside, out Vector2 point, float tolerance) =>
        FindIntersection(point1.X, point1.Y, point2.X, point2.Y, x3, y3, x4, y4, checkOnInside, out point, tolerance);

    public static bool FindIntersection(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, bool checkOnInside, out Vector2 point, float tolerance)
    {
        point = Vector2.Zero;
        var t = tolerance;
        var vertical1 = MathF.Abs(x1 - x2) < t;
        var vertical2 = MathF.Abs(x3 - x4) < t;
        var horizontal1 = MathF.Abs(y1 - y2) < t;
        var horizontal2 = MathF.Abs(y3 - y4) < t;
        if ((vertical1 && vertical2) || (horizontal1 && horizontal2)) return false;
        // A segment shorter than the tolerance has no direction to cross with.
        if ((vertical1 && horizontal1) || (vertical2 && horizontal2)) return false;

        float x, y;
        if (vertical1)
        {
            var m2 = (y4 - y3) / (x4 - x3);
            var b2 = y3 - m2 * x3;
            x = x1;
            y = m2 * x1 + b2;
        }
        else
        {
            var m1 = (y2 - y1) / (x2 - x1);
            var b1 = y1 - m1 * x1;
            if (vertical2)
            {
                x = x3;
                y = m1 * x3 + b1;
            }
            else
            {
                var m2 = (y4 - y3) / (x4 - x3);
                var b2 = y3 - m2 * x3;
                x = (b1 - b2) / (m2 - m1);
                y = b2 + m2 * x;
                // Parallel lines divide by zero; a non-number fails both comparisons.
                if (!(MathF.Abs(y - m1 * x - b1) < t && MathF.Abs(y - m2 * x - b2) < t)) return false;
            }
        }

        if (checkOnInside && !(IsInsideLine(x1, y1, x2, y2, x, y, t) && IsInsideLine(x3, y3, x4, y4, x, y, t))) return false;
        point = new Vector2(x, y);
        return true;
    }

    /// <summary>Whether (x, y) lies in the box the two ends span, widened by t; the ends may come in either order.</summary>
    public static bool IsInsideLine(float x1, float y1, float x2, float y2, float x, float y, float t) =>
        ((x1 - t <= x && x <= x2 + t) || (x2 - t <= x && x <= x1 + t))
        && ((y1 - t <= y && y <= y2 + t) || (y2 - t <= y && y <= y1 + t));
}
