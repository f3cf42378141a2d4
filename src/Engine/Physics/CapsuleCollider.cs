namespace Engine;

/// <summary>An upright capsule along the object's y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Total height, end caps included.</summary>
    public float Height = 2f;
}
