using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour and a drawing kind, read from content/materials/NAME.json:
/// <c>{ "color": "#F4B6C2" | [r, g, b, a?], "kind": "Lit|Unlit|Translucent|Outline", "outlineWidth": 0.05,
/// "gradient": colour, "hiddenColor": colour }</c>. Every key is optional.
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

    /// <summary>
    /// For an outline: the colour the outlined body shows in where something in front hides it (the player's unit
    /// behind a wall), see-through as its opacity says. Null: a hidden body shows nothing.
    /// </summary>
    public Color? HiddenColor { get; set; }

    /// <summary>Reads content/materials/NAME.json (<see cref="MaterialFile"/>); every problem of the file is reported together.</summary>
    public static Material Load(ContentLibrary content, string name)
    {
        var file = content.ReadData<MaterialFile>("materials/" + name + ".json");
        return new Material("materials/" + name)
        {
            Color = file.color,
            Kind = file.kind,
            OutlineWidth = file.outlineWidth,
            Gradient = file.gradient,
            GradientShape = file.gradientShape,
            HiddenColor = file.hiddenColor,
        };
    }
}
