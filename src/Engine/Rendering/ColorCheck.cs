using Engine.Content;

namespace Engine.Rendering;

/// <summary>The rule of every colour a data file gives: nothing brighter than white.</summary>
public static class ColorCheck
{
    /// <summary>Channels written as numbers lie from 0 to 1 (a "#RRGGBB" always does); each one outside is a problem at its place.</summary>
    public static void Channels(DataCheck check, string field, Color value)
    {
        Span<float> channels = [value.R, value.G, value.B, value.A];
        for (var i = 0; i < channels.Length; i++)
        {
            if (channels[i] is < 0f or > 1f) check.Problem(field + "[" + i + "]", "expected a channel from 0 to 1, got " + DataCheck.Describe(channels[i]));
        }
    }
}
