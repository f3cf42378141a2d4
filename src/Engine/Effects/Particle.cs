using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>One live particle, in world space; size and colour are already those of its age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Diameter in world units.</summary>
    public float Size;

    /// <summary>Red, green, blue, alpha, each 0..1.</summary>
    public Color Color;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
}
