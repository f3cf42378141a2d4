/*
 * Supplies the base collider with a box as one piece, placed from the object's pose and scale, and
 * detects edits to the public size by comparing it with the last one taken.
 */
using System.Numerics;

namespace Engine.Collision;

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the object's own frame.</summary>
    public Vector3 Size = Vector3.One;

    private Vector3 _placedSize;

    public override ColliderShapeKind Kind => ColliderShapeKind.Box;

    /// <summary>Writes the box's eight corners in world space, placed as the object stands now.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var matrix = Transform.LocalToWorldMatrix;
        var half = Size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign on x, y and z, so i = 5 gives +x, -y, +z.
            var local = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Vector3.Transform(local, matrix);
        }
    }

    private protected override int PieceCount => 1;

    /// <summary>
    /// Half extents carry the scale: an edge of 2 under scale 3 becomes 3.
    /// </summary>
    private protected override WorldShape PlacePiece(int index, in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale) =>
        WorldShape.Box(Vector3.Transform(Center, localToWorld), rotation, Size * lossyScale * 0.5f);

    private protected override bool TakeShapeFieldChanges()
    {
        if (Size == _placedSize) return false;
        // Remembered so one edit is reported once; Attach calls this just to set the baseline.
        _placedSize = Size;
        return true;
    }
}
