namespace Engine;

/// <summary>One rigid piece of a <see cref="SkinnedMeshRenderer"/>: a mesh drawn at a bone's world pose.</summary>
[Serializable]
public sealed class SkinnedPart
{
    /// <summary>The bone the piece follows; none means the renderer's own transform.</summary>
    public Transform? Bone;

    public Mesh? Mesh;

    /// <summary>
    /// Drawn with this in place of the renderer's first material (the eyes of a coloured body); the renderer's other
    /// materials, an outline say, draw the piece as usual. None: the renderer's list as it is.
    /// </summary>
    public Material? Material;
}
