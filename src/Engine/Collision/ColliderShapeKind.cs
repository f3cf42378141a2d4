namespace Engine.Collision;

/// <summary>The kinds of collider shape.</summary>
public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,

    /// <summary>A mesh collider; inside the query world each of its triangles is a piece of its own.</summary>
    Mesh,
}
