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
        CheckChannels(check, nameof(color), color);
        if (gradient is { } g) CheckChannels(check, nameof(gradient), g);
        if (hiddenColor is { } h) CheckChannels(check, nameof(hiddenColor), h);
        if (outlineWidth < 0f) check.Problem(nameof(outlineWidth), "expected world units, 0 or more, got " + DataCheck.Describe(outlineWidth));
    }

    /// <summary>A material cannot be brighter than white: channels written as numbers lie from 0 to 1 (a "#RRGGBB" always does).</summary>
    private static void CheckChannels(DataCheck check, string field, Color value)
    {
        Span<float> channels = [value.R, value.G, value.B, value.A];
        for (var i = 0; i < channels.Length; i++)
        {
            if (channels[i] is < 0f or > 1f) check.Problem(field + "[" + i + "]", "expected a channel from 0 to 1, got " + DataCheck.Describe(channels[i]));
        }
    }
}
