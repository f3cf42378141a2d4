namespace Engine.Content;

/// <summary>
/// Marks an asset type and names its content folder ("materials", "graphs", ...). The type must have a public
/// static method <c>Load(ContentLibrary content, string name)</c> returning the asset; the loader calls it once per
/// name and shares the result.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetKindAttribute : Attribute
{
    public AssetKindAttribute(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
