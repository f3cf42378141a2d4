using System.Text.Json;

namespace Engine;

/// <summary>The names of the 32 physics layers; "Default" is layer 0.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];

    public LayerTable()
    {
        _names[0] = "Default";
    }

    /// <summary>Reads layers.json: an object mapping layer numbers ("0".."31") to names.</summary>
    public static LayerTable Load(string path)
    {
        var table = new LayerTable();
        if (!File.Exists(path)) return table;
        using var doc = ContentJson.Parse(File.ReadAllBytes(path), path);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(path + ": expected an object of layer numbers and names, got " + doc.RootElement.ValueKind);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (!int.TryParse(member.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n > 31)
            {
                throw new ContentException(path + ": layer key '" + member.Name + "' is not a number from 0 to 31");
            }
            if (member.Value.ValueKind != JsonValueKind.String || member.Value.GetString()!.Length == 0)
            {
                throw new ContentException(path + ": layer " + n + " is " + member.Value.ValueKind + ", expected its name");
            }
            table.Set(n, member.Value.GetString()!);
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
