namespace Engine.Content;

/// <summary><c>{ "asset": "kind/name" }</c>: an asset of the content, such as "materials/floor".</summary>
[Serializable]
public sealed class AssetValue
{
    // Named as the marker's key.
    public string asset;

    public AssetValue(string kindAndName) => asset = kindAndName;
}
