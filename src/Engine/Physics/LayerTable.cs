using System.Globalization;

namespace Engine;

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
    /// Reads layers.json: an object mapping layer numbers ("0".."31") to names. Without the file every layer but
    /// "Default" is unnamed; every problem of the file is reported together.
    /// </summary>
    public static LayerTable Load(ContentLibrary content)
    {
        var table = new LayerTable();
        if (!File.Exists(Path.Combine(content.Root, FileName))) return table;
        using var doc = content.ReadJson(FileName);
        var reader = new ContentReader(content.DisplayPath(FileName));
        var root = doc.RootElement;
        if (reader.ExpectObject(root, "top level", "an object of layer numbers and names"))
        {
            foreach (var member in root.EnumerateObject())
            {
                var where = "layer \"" + member.Name + "\"";
                var numbered = int.TryParse(member.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var layer) && layer <= 31;
                if (!numbered) reader.Problem(where, "expected a layer number from 0 to 31 as the key");
                if (!reader.TryRead<string>(member.Value, where, out var name)) continue;
                if (name.Length == 0) reader.Problem(where, "expected the layer's name, got an empty string");
                else if (numbered) table.Set(layer, name);
            }
        }
        reader.ThrowIfAny();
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
