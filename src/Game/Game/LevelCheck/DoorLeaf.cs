using System.Numerics;

namespace Game.LevelCheck;

/// <summary>A door's leaf at rest on the ground: the line from its hinge to its free end across the doorway, and its thickness.</summary>
public readonly record struct DoorLeaf(Vector2 Hinge, Vector2 FreeEnd, float Thickness)
{
    public float Length => Vector2.Distance(Hinge, FreeEnd);

    /// <summary>From the hinge towards the free end.</summary>
    public Vector2 Across => Vector2.Normalize(FreeEnd - Hinge);

    /// <summary>Square to the leaf: one of the two ways it swings open (the other is its opposite).</summary>
    public Vector2 Normal => new(-Across.Y, Across.X);

    public Vector2 Middle => (Hinge + FreeEnd) * 0.5f;

    public static DoorLeaf Of(DoorView door)
    {
        var box = door.Leaf;
        var matrix = box.Transform.LocalToWorldMatrix;
        var half = box.Size.X * 0.5f;
        var hinge = Vector3.Transform(box.Center - new Vector3(half, 0f, 0f), matrix);
        var free = Vector3.Transform(box.Center + new Vector3(half, 0f, 0f), matrix);
        var thickness = box.Size.Z * MathF.Abs(box.Transform.LossyScale.Z);
        return new DoorLeaf(new Vector2(hinge.X, hinge.Z), new Vector2(free.X, free.Z), thickness);
    }
}
