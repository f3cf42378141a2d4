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

    public static Material Load(ContentLibrary content, string name)
    {
        var relative = "materials/" + name + ".json";
        using var doc = content.ReadJson(relative);
        return Parse(doc.RootElement, "materials/" + name, content.DisplayPath(relative));
    }

    /// <summary>Reads a material object; <paramref name="where"/> names the file in errors.</summary>
    public static Material Parse(JsonElement json, string assetName, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new ContentException(where + ": expected a material object, got " + json.ValueKind);
        var material = new Material(assetName);
        foreach (var property in json.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "color":
                    material.Color = ReadColor(value, where, property.Name);
                    break;
                case "gradient":
                    material.Gradient = value.ValueKind == JsonValueKind.Null ? null : ReadColor(value, where, property.Name);
                    break;
                case "gradientShape":
                    if (value.ValueKind != JsonValueKind.String || !Enum.TryParse<GradientShape>(value.GetString(), ignoreCase: true, out var shape) || !Enum.IsDefined(shape))
                    {
                        throw new ContentException(where + ": field 'gradientShape' is " + value.GetRawText() + ", expected one of " + string.Join(", ", Enum.GetNames<GradientShape>()));
                    }
                    material.GradientShape = shape;
                    break;
                case "kind":
                    if (value.ValueKind != JsonValueKind.String || !Enum.TryParse<MaterialKind>(value.GetString(), ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
                    {
                        throw new ContentException(where + ": field 'kind' is " + value.GetRawText() + ", expected one of " + string.Join(", ", Enum.GetNames<MaterialKind>()));
                    }
                    material.Kind = kind;
                    break;
                case "outlineWidth":
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var width) || width < 0f)
                    {
                        throw new ContentException(where + ": field 'outlineWidth' is " + value.GetRawText() + ", expected a number of world units, 0 or more");
                    }
                    material.OutlineWidth = width;
                    break;
                default:
                    throw new ContentException(where + ": unknown field '" + property.Name + "', expected color, kind, outlineWidth, gradient or gradientShape");
            }
        }
        return material;
    }

    private static Color ReadColor(JsonElement value, string where, string field)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Color.ParseHex(value.GetString()!);
            }
            catch (FormatException e)
            {
                throw new ContentException(where + ": field '" + field + "': " + e.Message);
            }
        }
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            Span<float> c = stackalloc float[] { 1f, 1f, 1f, 1f };
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out c[i]) || c[i] < 0f || c[i] > 1f)
                {
                    throw new ContentException(where + ": field '" + field + "' entry " + i.ToString(CultureInfo.InvariantCulture) + " is " + item.GetRawText() + ", expected a number from 0 to 1");
                }
                i++;
            }
            return new Color(c[0], c[1], c[2], c[3]);
        }
        throw new ContentException(where + ": field '" + field + "' is " + value.GetRawText() + ", expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a] from 0 to 1");
    }
}
