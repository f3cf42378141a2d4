using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Timing;

namespace Desktop.Debug;

/// <summary>Walks its object on the ground with the movement axis (keys or stick), facing the way it goes.</summary>
internal sealed class DebugSteer : Component
{
    public float Speed = 3f;

    protected override void OnFrame()
    {
        var axis = SceneObject.Runtime.Input.MoveAxis;
        if (axis == Vector2.Zero) return;
        var step = axis * Speed * Time.DeltaTime;
        Transform.Position += new Vector3(step.X, 0f, step.Y);
        Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(axis.X, axis.Y) * EulerMath.Rad2Deg, 0f);
    }
}
