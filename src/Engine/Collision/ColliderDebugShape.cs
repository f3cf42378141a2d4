using System.Numerics;
using Engine.Rendering;

namespace Engine.Collision;

/// <summary>
/// One active collider as the query world sees it, for the host's physics debug view. Sizes are world sizes;
/// <see cref="Pose"/> holds rotation and translation only (the scale is already in the sizes), except for a mesh,
/// whose pose is its object's local-to-world matrix to apply to <see cref="Mesh"/>.
/// </summary>
public readonly struct ColliderDebugShape
{
    internal ColliderDebugShape(Collider collider, ColliderShapeKind kind, Matrix4x4 pose, Vector3 halfExtents, float radius, float height, Mesh? mesh)
    {
        Collider = collider;
        Kind = kind;
        Pose = pose;
        HalfExtents = halfExtents;
        Radius = radius;
        Height = height;
        Mesh = mesh;
    }

    public Collider Collider { get; }

    public ColliderShapeKind Kind { get; }

    public Matrix4x4 Pose { get; }

    /// <summary>Box only.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Sphere and capsule.</summary>
    public float Radius { get; }

    /// <summary>Capsule only: total height along the pose's y axis, end caps included.</summary>
    public float Height { get; }

    /// <summary>Mesh only.</summary>
    public Mesh? Mesh { get; }

    public bool IsTrigger => Collider.IsTrigger;

    public int Layer => Collider.SceneObject.Layer;
}
