using System.Numerics;

namespace Engine;

/// <summary>
/// A shape the query world knows. It takes the layer of its object and follows its transform (position, rotation,
/// lossy scale); it leaves the query world while disabled, inactive or destroyed.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Trigger colliders are reported by queries unless the query ignores triggers.</summary>
    public bool IsTrigger;

    /// <summary>The shape's centre in the object's own frame.</summary>
    public Vector3 Center;
}
