namespace Engine;

/// <summary>A colour as red, green, blue and alpha, each from 0 to 1 (alpha 1 is opaque).</summary>
public struct ColorRgba : IEquatable<ColorRgba>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public ColorRgba(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static ColorRgba White => new(1f, 1f, 1f);

    public static ColorRgba Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static ColorRgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>The same colour with another alpha; fades change only this.</summary>
    public readonly ColorRgba WithAlpha(float alpha) => new(R, G, B, alpha);

    public readonly bool Equals(ColorRgba other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is ColorRgba other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(ColorRgba a, ColorRgba b) => a.Equals(b);

    public static bool operator !=(ColorRgba a, ColorRgba b) => !a.Equals(b);

    public override readonly string ToString() => FormattableString.Invariant($"({R}, {G}, {B}, {A})");
}
