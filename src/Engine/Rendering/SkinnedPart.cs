using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>One rigid piece of a <see cref="SkinnedMeshRenderer"/>: a mesh drawn at a bone's world pose.</summary>
[Serializable]
public sealed class SkinnedPart
{
    /// <summary>The bone the piece follows; none means the renderer's own transform.</summary>
    public Transform? Bone;

    public Mesh? Mesh;

    /// <summary>
    /// Drawn with this material alone (the eyes of a coloured body): details inside the body's silhouette take no
    /// outline of their own. None: the renderer's material list.
    /// </summary>
    public Material? Material;
}
