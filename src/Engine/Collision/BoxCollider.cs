using System.Numerics;

namespace Engine.Collision;

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the object's own frame.</summary>
    public Vector3 Size = Vector3.One;

    private Vector3 _placedSize;

    public override ColliderShapeKind Kind => ColliderShapeKind.Box;

    private protected override int PieceCount => 1;

    private protected override WorldShape PlacePiece(int index, in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale) =>
        WorldShape.Box(Vector3.Transform(Center, localToWorld), rotation, Size * lossyScale * 0.5f);

    private protected override bool TakeShapeFieldChanges()
    {
        if (Size == _placedSize) return false;
        _placedSize = Size;
        return true;
    }
}
