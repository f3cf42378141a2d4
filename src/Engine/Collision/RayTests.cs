using System.Numerics;
using Engine.Mathematics;

namespace Engine.Collision;

/// <summary>
/// Exact ray tests against the collider pieces. A ray is origin + λ·delta; each test gives the entry λ and the
/// unit normal there. A convex piece that holds the origin, or has it within <see cref="PhysicsWorld.SurfaceTolerance"/>
/// of its surface, is never hit: a seeker's sight starts inside its own body and a door's contact line runs along
/// its own leaf. Grazing an edge or a corner counts as a hit.
/// </summary>
internal static class RayTests
{
    /// <summary>How far outside a triangle's edges (in barycentric units) a ray still hits, so shared edges leak nothing.</summary>
    private const float EdgeSlack = 1e-5f;

    /// <summary>Rays closer than about this angle (radians) to a triangle's plane pass it.</summary>
    private const float ParallelSine = 1e-6f;

    public static bool Box(Vector3 origin, Vector3 delta, Vector3 center, Quaternion rotation, Vector3 halfExtents, out float lambda, out Vector3 normal)
    {
        lambda = 0;
        normal = default;
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(delta, inverse);
        var reach = halfExtents + new Vector3(PhysicsWorld.SurfaceTolerance);
        if (MathF.Abs(o.X) <= reach.X && MathF.Abs(o.Y) <= reach.Y && MathF.Abs(o.Z) <= reach.Z) return false;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var face = Vector3.Zero;
        if (!Slab(o.X, d.X, halfExtents.X, Vector3.UnitX, ref enter, ref exit, ref face)) return false;
        if (!Slab(o.Y, d.Y, halfExtents.Y, WorldAxes.Up, ref enter, ref exit, ref face)) return false;
        if (!Slab(o.Z, d.Z, halfExtents.Z, Vector3.UnitZ, ref enter, ref exit, ref face)) return false;
        if (enter > exit || enter < 0) return false;
        lambda = enter;
        normal = Vector3.Transform(face, rotation);
        return true;
    }

    public static bool Sphere(Vector3 origin, Vector3 delta, Vector3 center, float radius, out float lambda, out Vector3 normal)
    {
        var o = origin - center;
        var reach = radius + PhysicsWorld.SurfaceTolerance;
        if (o.LengthSquared() <= reach * reach)
        {
            lambda = 0;
            normal = default;
            return false;
        }
        if (!EnterSphere(o, delta, radius, out lambda))
        {
            normal = default;
            return false;
        }
        normal = Vector3.Normalize(o + delta * lambda);
        return true;
    }

    /// <summary>A capsule along the rotated y axis: a cylinder of half length <paramref name="halfLength"/> capped by two half spheres.</summary>
    public static bool Capsule(Vector3 origin, Vector3 delta, Vector3 center, Quaternion rotation, float radius, float halfLength, out float lambda, out Vector3 normal)
    {
        lambda = 0;
        normal = default;
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(delta, inverse);
        var reach = radius + PhysicsWorld.SurfaceTolerance;
        var nearestOnAxis = new Vector3(0, Math.Clamp(o.Y, -halfLength, halfLength), 0);
        if (Vector3.DistanceSquared(o, nearestOnAxis) <= reach * reach) return false;

        // The origin lies outside every part, so the capsule's entry is the earliest entry into its side or its caps.
        var best = float.PositiveInfinity;
        var localNormal = Vector3.Zero;
        var a = d.X * d.X + d.Z * d.Z;
        if (a > 0)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - radius * radius;
            var disc = b * b - a * c;
            if (disc >= 0)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= 0 && MathF.Abs(o.Y + t * d.Y) <= halfLength)
                {
                    best = t;
                    localNormal = new Vector3(o.X + t * d.X, 0, o.Z + t * d.Z);
                }
            }
        }
        for (var end = -1; end <= 1; end += 2)
        {
            var cap = new Vector3(0, end * halfLength, 0);
            if (EnterSphere(o - cap, d, radius, out var t) && t < best)
            {
                best = t;
                localNormal = o + d * t - cap;
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        normal = Vector3.Transform(Vector3.Normalize(localNormal), rotation);
        return true;
    }

    /// <summary>
    /// Möller–Trumbore against the front face only (the side <c>(b − a) × (c − a)</c> points to, as the mesh's own
    /// normals), edges and corners included.
    /// </summary>
    public static bool Triangle(Vector3 origin, Vector3 delta, Vector3 a, Vector3 b, Vector3 c, out float lambda, out Vector3 normal)
    {
        lambda = 0;
        normal = default;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(delta, e2);
        // det = −delta·(e1 × e2): positive when the ray meets the front face.
        var det = Vector3.Dot(e1, p);
        if (det <= 0) return false;
        var scale = delta.LengthSquared() * e1.LengthSquared() * e2.LengthSquared();
        if (det * det <= ParallelSine * ParallelSine * scale) return false;
        var inverse = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeSlack || u > 1 + EdgeSlack) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(delta, q) * inverse;
        if (v < -EdgeSlack || u + v > 1 + EdgeSlack) return false;
        var t = Vector3.Dot(e2, q) * inverse;
        if (t < 0 || t * delta.Length() <= PhysicsWorld.SurfaceTolerance) return false;
        lambda = t;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        return true;
    }

    private static bool Slab(float o, float d, float half, Vector3 axis, ref float enter, ref float exit, ref Vector3 face)
    {
        if (d == 0) return MathF.Abs(o) <= half;
        var near = (-half - o) / d;
        var far = (half - o) / d;
        var facing = -axis;
        if (near > far)
        {
            (near, far) = (far, near);
            facing = axis;
        }
        if (near > enter)
        {
            enter = near;
            face = facing;
        }
        if (far < exit) exit = far;
        return true;
    }

    /// <summary>Entry into a sphere at the local origin, for a ray that starts outside it.</summary>
    private static bool EnterSphere(Vector3 o, Vector3 d, float radius, out float lambda)
    {
        lambda = 0;
        var a = d.LengthSquared();
        if (a == 0) return false;
        var b = Vector3.Dot(o, d);
        var c = o.LengthSquared() - radius * radius;
        var disc = b * b - a * c;
        if (disc < 0) return false;
        lambda = (-b - MathF.Sqrt(disc)) / a;
        return lambda >= 0;
    }
}
