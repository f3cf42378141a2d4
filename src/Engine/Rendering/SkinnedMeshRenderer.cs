namespace Engine.Rendering;

/// <summary>
/// A body made of rigid pieces that follow the bones the animation clips pose. All pieces share the renderer's
/// material list, so one outline material outlines the whole body; a piece may carry a material of its own instead
/// (the eyes).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public SkinnedPart[] Parts = Array.Empty<SkinnedPart>();
}
