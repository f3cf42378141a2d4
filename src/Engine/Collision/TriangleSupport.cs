/*
 * Serves Jitter2's narrow phase as a support mapping: SupportMap compares three dot products and
 * returns the corner farthest along the direction.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Collision;

/// <summary>A triangle for the overlap tests, its corners relative to its centroid.</summary>
internal readonly struct TriangleSupport : ISupportMappable
{
    private readonly JVector _a;
    private readonly JVector _b;
    private readonly JVector _c;

    public TriangleSupport(in JVector a, in JVector b, in JVector c)
    {
        _a = a;
        _b = b;
        _c = c;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var da = JVector.Dot(_a, direction);
        var db = JVector.Dot(_b, direction);
        var dc = JVector.Dot(_c, direction);
        // Ties go to the earlier corner, so a zero direction returns _a.
        result = da >= db ? (da >= dc ? _a : _c) : (db >= dc ? _b : _c);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
