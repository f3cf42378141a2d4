using System.ComponentModel;
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Game.Looks;

/// <summary>
/// One piece of a hat: a generated mesh ("cone", "sphere", ...) in one colour, placed, turned (degrees) and scaled
/// against the head's bone, which sits 0.1 below the top of the head.
/// </summary>
[Serializable]
[Description("an object with Mesh and Color members")]
public sealed class HatPiece : IDataChecks
{
    public required string Mesh;

    public required Color Color;

    public Vector3 Position;

    public Vector3 Rotation;

    public Vector3 Scale = Vector3.One;

    public void Check(DataCheck check)
    {
        if (check.IsSound(nameof(Mesh)) && !Primitives.Names.Contains(Mesh)) check.Problem(nameof(Mesh), "expected one of " + string.Join(", ", Primitives.Names) + ", got " + DataCheck.Describe(Mesh));
        ColorCheck.Channels(check, nameof(Color), Color);
        if (check.IsSound(nameof(Scale)) && !(Scale.X > 0f && Scale.Y > 0f && Scale.Z > 0f)) check.Problem(nameof(Scale), "expected sizes above 0, got " + DataCheck.Describe(Scale));
    }
}
