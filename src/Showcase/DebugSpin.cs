using System.Numerics;
using Engine.Scenes;

namespace Showcase;

/// <summary>Turns its object about the world's up axis, like a coin waiting to be picked up.</summary>
public sealed class DebugSpin : Component
{
    public float DegreesPerSecond = 120f;

    protected override void OnFrame() => Transform.RotateWorld(new Vector3(0f, DegreesPerSecond * SceneObject.Runtime.Time.DeltaTime, 0f));
}
