using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// How a surface looks: a colour and a drawing kind, read from content/materials/NAME.json:
/// <c>{ "color": "#F4B6C2" | [r, g, b, a?], "kind": "Lit|Unlit|Translucent|Outline", "outlineWidth": 0.05,
/// "gradient": colour }</c>. Every key is optional.
/// </summary>
[AssetKind("materials")]
public sealed class Material : IAsset
{
    public const float DefaultOutlineWidth = 0.05f;

    private const string Keys = "color, kind, outlineWidth, gradient, gradientShape";

    public Material(string name = "material")
    {
        AssetName = name;
    }

    public string AssetName { get; set; }

    public Color Color { get; set; } = Color.White;

    public MaterialKind Kind { get; set; } = MaterialKind.Lit;

    /// <summary>How far an outline stands off the surface, in world units.</summary>
    public float OutlineWidth { get; set; } = DefaultOutlineWidth;

    /// <summary>
    /// For flat and translucent kinds: the colour reached where the mesh's texture coordinate v is 1, blending from
    /// <see cref="Color"/> at v = 0. A fan whose v grows away from its apex fades towards its edge. Null: one colour.
    /// </summary>
    public Color? Gradient { get; set; }

    /// <summary>Which way <see cref="Gradient"/> runs across the texture coordinates.</summary>
    public GradientShape GradientShape { get; set; }

    /// <summary>Reads content/materials/NAME.json; every problem of the file is reported together.</summary>
    public static Material Load(ContentLibrary content, string name)
    {
        var relative = "materials/" + name + ".json";
        using var doc = content.ReadJson(relative);
        var reader = new ContentReader(content.DisplayPath(relative));
        var material = Read(doc.RootElement, "materials/" + name, reader);
        reader.ThrowIfAny();
        return material;
    }

    private static Material Read(JsonElement json, string assetName, ContentReader reader)
    {
        var material = new Material(assetName);
        if (!reader.ExpectObject(json, "top level", "a material object")) return material;
        reader.CheckKeys(json, "top level", Keys);
        if (json.TryGetProperty("color", out var color) && TryReadColor(color, "color", reader, out var c)) material.Color = c;
        if (json.TryGetProperty("gradient", out var gradient) && gradient.ValueKind != JsonValueKind.Null && TryReadColor(gradient, "gradient", reader, out var g)) material.Gradient = g;
        if (json.TryGetProperty("gradientShape", out var shape)) material.GradientShape = reader.Read(shape, "gradientShape", material.GradientShape);
        if (json.TryGetProperty("kind", out var kind)) material.Kind = reader.Read(kind, "kind", material.Kind);
        if (json.TryGetProperty("outlineWidth", out var outline) && reader.TryRead<float>(outline, "outlineWidth", out var width))
        {
            if (width >= 0f) material.OutlineWidth = width;
            else reader.Problem("outlineWidth", "expected world units, 0 or more, got " + ValueConverters.Describe(outline));
        }
        return material;
    }

    /// <summary>A colour whose channels, when written as numbers, lie from 0 to 1: a material cannot be brighter than white.</summary>
    private static bool TryReadColor(JsonElement json, string where, ContentReader reader, out Color color)
    {
        if (!reader.TryRead(json, where, out color)) return false;
        if (json.ValueKind != JsonValueKind.Array) return true;
        var sound = true;
        var i = 0;
        foreach (var channel in json.EnumerateArray())
        {
            var value = channel.GetDouble();
            if (value is < 0d or > 1d)
            {
                reader.Problem(where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", "expected a channel from 0 to 1, got " + ValueConverters.Describe(channel));
                sound = false;
            }
            i++;
        }
        return sound;
    }
}
