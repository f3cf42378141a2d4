using System.Numerics;

namespace Engine;

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the object's own frame.</summary>
    public Vector3 Size = Vector3.One;
}
