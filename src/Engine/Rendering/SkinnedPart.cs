namespace Engine;

/// <summary>One rigid piece of a <see cref="SkinnedMeshRenderer"/>: a mesh drawn at a bone's world pose.</summary>
[Serializable]
public sealed class SkinnedPart
{
    /// <summary>The bone the piece follows; none means the renderer's own transform.</summary>
    public Transform? Bone;

    public Mesh? Mesh;
}
