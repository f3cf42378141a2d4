using System.Numerics;
using Engine;

namespace Desktop.Debug;

/// <summary>Walks its object on the ground with the host's steering axis, facing the way it goes.</summary>
internal sealed class DebugSteer : Component
{
    public DesktopInput? Input;
    public float Speed = 3f;

    protected override void OnFrame()
    {
        if (Input == null || Input.Axis == Vector2.Zero) return;
        var step = Input.Axis * Speed * Time.DeltaTime;
        Transform.Position += new Vector3(step.X, 0f, step.Y);
        Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(Input.Axis.X, Input.Axis.Y) * EulerMath.Rad2Deg, 0f);
    }
}
