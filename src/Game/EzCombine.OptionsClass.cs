public sealed partial class EzCombine
{
    /// <summary>Settings of the whole run.</summary>
    [Serializable]
    public sealed class OptionsClass
    {
        /// <summary>Edge of a chunk in world units along x and z; at least 1.</summary>
        public int chunkSize = 10;
    }
}
