using Engine.Rendering;


public sealed partial class EzCombine
{
    /// <summary>One group of sources: one chunk, one material. Entry i of both lists belongs to the same source.</summary>
    public sealed class CombinePack
    {
        /// <summary>The entry of the source that opened the group; its options hold for the whole group.</summary>
        public CombineClass combineClass = new();

        /// <summary>The cell's x and z index, whole numbers.</summary>
        public System.Numerics.Vector2 chunkKey;

        public Material material = null!;

        public List<MeshRenderer> renderers = new();

        public List<MeshFilter> meshFilters = new();
    }
}
