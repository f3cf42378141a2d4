using System.Numerics;
using Engine.Pathfinding;
using Engine.Scenes;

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
        set
        {
            // Writing the position places the unit; its agent must not walk it there through the walls between.
            var placed = new Vector3(value.X, 0f, value.Y);
            var agent = GetComponent<NavAgent>();
            if (agent != null) agent.Warp(placed);
            else Transform.Position = placed;
        }
    }

    public float Rotation
    {
        get => Transform.LocalEulerAngles.Y;
        set => Transform.LocalEulerAngles = new Vector3(0f, value, 0f);
    }
}
