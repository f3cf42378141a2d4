using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>A soft dark disc on the ground (y = 0) under the object, in place of a real shadow.</summary>
public sealed class BlobShadow : Component
{
    public float Radius = 0.5f;

    /// <summary>Darkness at the disc's centre, fading to nothing at its rim.</summary>
    public float Opacity = 0.35f;
}
