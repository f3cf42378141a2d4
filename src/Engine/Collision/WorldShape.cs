/*
 * Holds one collider piece as a plain struct tagged by Kind. The factories fill the fields their
 * kind needs and clamp sizes; Bounds, RayCast and Overlaps then switch on Kind and read those same
 * fields. A kind other than box, sphere or capsule is treated as a triangle with corners A, B and
 * C. The fields are public and mutable, so a value filled without a factory skips the clamps.
 */
using System.Numerics;
using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Collision;

/// <summary>One piece of a collider placed in the world: a box, a sphere, a capsule, or one triangle of a mesh.</summary>
internal struct WorldShape
{
    /// <summary>The narrow phase rejects zero sizes; flat boxes and point-like spheres are this thin instead.</summary>
    private const float MinExtent = 1e-6f;

    public ColliderShapeKind Kind;

    /// <summary>The centre of a convex piece; a triangle's centroid.</summary>
    public Vector3 Position;

    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;

    /// <summary>Capsule: half the length of the straight part between the two cap centres.</summary>
    public float HalfLength;

    /// <summary>Triangle corners in world space.</summary>
    public Vector3 A, B, C;

    /// <summary>
    /// Signs are dropped before the minimum is applied: half extents (-2, 0, 1) become (2,
    /// 0.000001, 1).
    /// </summary>
    public static WorldShape Box(Vector3 position, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ColliderShapeKind.Box,
        Position = position,
        Rotation = rotation,
        HalfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(MinExtent)),
    };

    public static WorldShape Sphere(Vector3 position, Quaternion rotation, float radius) => new()
    {
        Kind = ColliderShapeKind.Sphere,
        Position = position,
        Rotation = rotation,
        Radius = MathF.Max(radius, MinExtent),
    };

    /// <summary>
    /// A half length of zero is kept, leaving just the round part; a negative one is raised to
    /// zero.
    /// </summary>
    public static WorldShape Capsule(Vector3 position, Quaternion rotation, float radius, float halfLength) => new()
    {
        Kind = ColliderShapeKind.Capsule,
        Position = position,
        Rotation = rotation,
        Radius = MathF.Max(radius, MinExtent),
        HalfLength = MathF.Max(halfLength, 0),
    };

    /// <summary>
    /// The corners already carry the world placement, so Rotation has to stay identity: Overlaps
    /// hands it to the narrow phase, and any other value would turn the triangle a second time.
    /// </summary>
    public static WorldShape Triangle(Vector3 a, Vector3 b, Vector3 c) => new()
    {
        Kind = ColliderShapeKind.Mesh,
        Position = (a + b + c) / 3f,
        Rotation = Quaternion.Identity,
        A = a,
        B = b,
        C = c,
    };

    public readonly JBoundingBox Bounds()
    {
        Vector3 min, max;
        switch (Kind)
        {
            case ColliderShapeKind.Box:
            {
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var h = HalfExtents;
                // The rows of the matrix are the box's own axes in world space, so each world axis
                // sums the absolute share of the three half extents. Half extents (2, 1, 1) turned
                // 90 degrees about Z give a reach of (1, 2, 1).
                var reach = new Vector3(
                    MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                    MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                    MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                min = Position - reach;
                max = Position + reach;
                break;
            }
            case ColliderShapeKind.Sphere:
                min = Position - new Vector3(Radius);
                max = Position + new Vector3(Radius);
                break;
            case ColliderShapeKind.Capsule:
            {
                // The cap centres lie HalfLength along the turned up axis, and the radius then
                // adds to all three axes. Half length 2 and radius 0.5, lying along one world
                // axis, reach 2.5 on it and 0.5 on the others.
                var reach = Vector3.Abs(Vector3.Transform(WorldAxes.Up, Rotation)) * HalfLength + new Vector3(Radius);
                min = Position - reach;
                max = Position + reach;
                break;
            }
            default:
                min = Vector3.Min(A, Vector3.Min(B, C));
                max = Vector3.Max(A, Vector3.Max(B, C));
                break;
        }
        return new JBoundingBox(min, max);
    }

    /// <summary>
    /// The sphere test takes no rotation, and the triangle test reads the world corners instead of
    /// Position and Rotation.
    /// </summary>
    public readonly bool RayCast(Vector3 origin, Vector3 delta, out float lambda, out Vector3 normal) => Kind switch
    {
        ColliderShapeKind.Box => RayTests.Box(origin, delta, Position, Rotation, HalfExtents, out lambda, out normal),
        ColliderShapeKind.Sphere => RayTests.Sphere(origin, delta, Position, Radius, out lambda, out normal),
        ColliderShapeKind.Capsule => RayTests.Capsule(origin, delta, Position, Rotation, Radius, HalfLength, out lambda, out normal),
        _ => RayTests.Triangle(origin, delta, A, B, C, out lambda, out normal),
    };

    /// <summary>Whether the query shape at the given pose touches or overlaps this piece.</summary>
    public readonly bool Overlaps<TQuery>(in TQuery query, in JQuaternion queryRotation, in JVector queryPosition) where TQuery : struct, ISupportMappable
    {
        // Converted into locals because an "in" argument needs a variable of exactly the Jitter
        // type.
        JVector position = Position;
        JQuaternion rotation = Rotation;
        switch (Kind)
        {
            case ColliderShapeKind.Box:
            {
                var box = SupportPrimitives.CreateBox(HalfExtents);
                return NarrowPhase.Overlap(in query, in box, in queryRotation, in rotation, in queryPosition, in position);
            }
            case ColliderShapeKind.Sphere:
            {
                var sphere = SupportPrimitives.CreateSphere(Radius);
                return NarrowPhase.Overlap(in query, in sphere, in queryRotation, in rotation, in queryPosition, in position);
            }
            case ColliderShapeKind.Capsule:
            {
                var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
                return NarrowPhase.Overlap(in query, in capsule, in queryRotation, in rotation, in queryPosition, in position);
            }
            default:
            {
                // TriangleSupport reports the origin as its centre, so the corners are shifted to
                // put the centroid there, and Position moves them back. Corners (0,0,0), (3,0,0),
                // (0,3,0) have centroid (1,1,0), and A becomes (-1,-1,0).
                var triangle = new TriangleSupport(A - Position, B - Position, C - Position);
                return NarrowPhase.Overlap(in query, in triangle, in queryRotation, in rotation, in queryPosition, in position);
            }
        }
    }
}
