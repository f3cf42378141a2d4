using Engine.Content;

namespace Engine.Collision;

/// <summary>The names of the 32 physics layers; "Default" is layer 0.</summary>
public sealed class LayerTable
{
    private const string FileName = "layers.json";

    private readonly string[] _names = new string[32];

    public LayerTable()
    {
        _names[0] = "Default";
    }

    /// <summary>
    /// Reads layers.json (<see cref="LayerNamesFile"/>). Without the file every layer but "Default" is unnamed; every
    /// problem of the file is reported together.
    /// </summary>
    public static LayerTable Load(ContentLibrary content)
    {
        var table = new LayerTable();
        if (!File.Exists(Path.Combine(content.Root, FileName))) return table;
        foreach (var (key, name) in content.ReadData<LayerNamesFile>(FileName))
        {
            LayerNamesFile.TryGetLayer(key, out var layer);
            table.Set(layer, name);
        }
        return table;
    }

    public void Set(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is a number from 0 to 31");
        _names[layer] = name;
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < _names.Length; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    public string LayerToName(int layer) => (uint)layer < 32 ? _names[layer] ?? string.Empty : string.Empty;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
