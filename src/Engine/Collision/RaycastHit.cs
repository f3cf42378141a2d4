using System.Numerics;
using Engine.Scenes;

namespace Engine.Collision;

/// <summary>The nearest surface a line cast met.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }

    public Transform Transform => Collider.Transform;

    /// <summary>World distance from the cast's start to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the hit, facing the cast.</summary>
    public Vector3 Normal { get; }
}
