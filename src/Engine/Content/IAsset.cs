namespace Engine.Content;

/// <summary>Shared content (meshes, materials, graphs, clips): copying an object shares its assets instead of copying them.</summary>
public interface IAsset
{
    /// <summary>"kind/name" as content files name the asset, or a made-up name for generated ones.</summary>
    string AssetName { get; }
}
