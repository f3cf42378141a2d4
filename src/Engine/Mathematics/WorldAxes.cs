using System.Numerics;

namespace Engine.Mathematics;

/// <summary>The world's axes: y up, +z forward, +x right.</summary>
public static class WorldAxes
{
    public static readonly Vector3 Up = new(0f, 1f, 0f);
}
