using System.Globalization;

namespace Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The colour a share t of the way from a to b, channel by channel.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        var v = System.Numerics.Vector4.Lerp(new(a.R, a.G, a.B, a.A), new(b.R, b.G, b.B, b.A), t);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out).</summary>
    public static Color ParseHex(string text)
    {
        var hex = text.StartsWith('#') ? text.AsSpan(1) : text.AsSpan();
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException("'" + text + "' is not a colour: expected #RRGGBB or #RRGGBBAA");
        }
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }
}
