using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A unit on the ground plane: its position is (world x, world z) and writing it stands the unit at height 0; its
/// rotation is the yaw in degrees, and yaw θ faces (sin θ, cos θ) in (x, z).
/// </summary>
public abstract class BaseUnitView : Component
{
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Z);
        }
        set => Transform.Position = new Vector3(value.X, 0f, value.Y);
    }

    public float Rotation
    {
        get => Transform.LocalEulerAngles.Y;
        set => Transform.LocalEulerAngles = new Vector3(0f, value, 0f);
    }
}
