using System.Numerics;

namespace Game.LevelCheck;

/// <summary>Plane geometry on the ground (x, z), shared by the checker and the bots.</summary>
public static class GroundMath
{
    /// <summary>The z of the cross product: above 0 when v turns counter-clockwise from u.</summary>
    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
