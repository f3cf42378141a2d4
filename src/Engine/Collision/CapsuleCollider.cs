using System.Numerics;

namespace Engine.Collision;

/// <summary>An upright capsule along the object's y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Total height, end caps included.</summary>
    public float Height = 2f;

    private float _placedRadius;
    private float _placedHeight;

    public override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    private protected override int PieceCount => 1;

    /// <summary>The y scale stretches the height; the larger of the x and z scales sets the radius. A height below two radii gives a sphere.</summary>
    private protected override WorldShape PlacePiece(int index, in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        var radius = Radius * MathF.Max(s.X, s.Z);
        var halfHeight = Height * s.Y * 0.5f;
        return WorldShape.Capsule(Vector3.Transform(Center, localToWorld), rotation, radius, halfHeight - radius);
    }

    private protected override bool TakeShapeFieldChanges()
    {
        if (Radius.Equals(_placedRadius) && Height.Equals(_placedHeight)) return false;
        _placedRadius = Radius;
        _placedHeight = Height;
        return true;
    }
}
