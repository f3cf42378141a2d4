using Engine.Scenes;


public sealed partial class EzCombine
{
    /// <summary>One root whose children are combined, and how.</summary>
    [Serializable]
    public sealed class CombineClass
    {
        /// <summary>Name of the combined objects; empty names them after their material.</summary>
        public string chunkName = "";

        /// <summary>Layer of the combined objects.</summary>
        public int layer;

        /// <summary>Tag of the combined objects; empty leaves the default.</summary>
        public string tag = "";

        /// <summary>Its direct children are the sources.</summary>
        public Transform? rootTransform;

        /// <summary>Takes only sources whose objects are marked static.</summary>
        public bool onlyStatic;

        /// <summary>True destroys each source object whole; false takes away only its mesh filter and renderer, so its object and colliders stay.</summary>
        public bool removeColliders;

        /// <summary>Gives each combined object a mesh collider of the combined mesh.</summary>
        public bool addMeshCollider;

        /// <summary>
        /// Takes the root's descendants at every depth instead of its direct children alone: the levels' walls and
        /// furniture draw through the children of their prefab instances, which carry the colliders.
        /// </summary>
        public bool includeDescendants;
    }
}
