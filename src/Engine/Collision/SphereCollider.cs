/*
 * Gives the collider base one world-space sphere and reports when its radius differs from the last
 * one taken.
 */
using System.Numerics;

namespace Engine.Collision;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    private float _placedRadius;

    public override ColliderShapeKind Kind => ColliderShapeKind.Sphere;

    private protected override int PieceCount => 1;

    /// <summary>A sphere stays round: the largest scale axis sets its world radius.</summary>
    private protected override WorldShape PlacePiece(int index, in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        return WorldShape.Sphere(Vector3.Transform(Center, localToWorld), rotation, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    private protected override bool TakeShapeFieldChanges()
    {
        // Equals, unlike ==, holds NaN equal to NaN, so a NaN radius counts as a change once, not
        // on every call.
        if (Radius.Equals(_placedRadius)) return false;
        _placedRadius = Radius;
        return true;
    }
}
