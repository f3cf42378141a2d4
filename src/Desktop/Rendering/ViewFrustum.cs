using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume, for leaving out what cannot be seen. Boxes are tested whole: a box
/// that reaches into the view at all is kept, so a half-visible wall still draws.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The planes of a world-to-clip matrix (System.Numerics row vectors, clip depth from 0 to 1).</summary>
    public ViewFrustum(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c3 + c0;
        _right = c3 - c0;
        _bottom = c3 + c1;
        _top = c3 - c1;
        _near = c2;
        _far = c3 - c2;
    }

    public static ViewFrustum Of(Engine.Rendering.Camera camera, float aspect) => new(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    /// <summary>Whether any part of the world box may be in view.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        InFront(_left, min, max) && InFront(_right, min, max) && InFront(_bottom, min, max) &&
        InFront(_top, min, max) && InFront(_near, min, max) && InFront(_far, min, max);

    /// <summary>The box's world bounds once the local box is moved by the matrix.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(Vector3 localMin, Vector3 localMax, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, world);
        var half = (localMax - localMin) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (centre - extent, centre + extent);
    }

    private static bool InFront(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The corner furthest along the plane's normal: if even it is behind, the whole box is.
        var corner = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0f;
    }
}
