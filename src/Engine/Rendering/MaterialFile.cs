/*
 * Holds a material's JSON keys until Material.Load copies them into a new Material; a key left out
 * keeps the initial value given here. Check hands each problem to the DataCheck and carries on.
 */
using System.ComponentModel;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>content/materials/NAME.json as written; every key may be left out.</summary>
[Serializable]
[Description("a material object")]
internal sealed class MaterialFile : IDataChecks
{
    // Fields are named as the file's keys.
    public Color color = Color.White;

    public MaterialKind kind = MaterialKind.Lit;

    public float outlineWidth = Material.DefaultOutlineWidth;

    public Color? gradient = null;

    public GradientShape gradientShape = GradientShape.AlongV;

    public Color? hiddenColor = null;

    public void Check(DataCheck check)
    {
        // A green of 1.2 is reported at "color[1]".
        ColorCheck.Channels(check, nameof(color), color);
        // Null means no gradient, so there are no channels to test.
        if (gradient is { } g) ColorCheck.Channels(check, nameof(gradient), g);
        if (hiddenColor is { } h) ColorCheck.Channels(check, nameof(hiddenColor), h);
        if (outlineWidth < 0f) check.Problem(nameof(outlineWidth), "expected world units, 0 or more, got " + DataCheck.Describe(outlineWidth));
    }
}
