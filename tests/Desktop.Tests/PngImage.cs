using StbImageSharp;

namespace Desktop.Tests;

/// <summary>A screenshot the host saved, read back as RGBA pixels.</summary>
internal sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column x, row y counted from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In an image 100 pixels wide, (3, 2) starts at byte (2 * 100 + 3) * 4 = 812.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public int CountDistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs the three channels into one int as the key; alpha is left out, so pixels that
        // differ only there count as one colour.
        for (var i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>The first row, from the top, where the two images of one size differ; null where they are the same.</summary>
    public int? FirstRowDifferentFrom(PngImage other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var row = Width * 4;
        for (var y = 0; y < Height; y++)
        {
            if (!_rgba.AsSpan(y * row, row).SequenceEqual(other._rgba.AsSpan(y * row, row))) return y;
        }
        return null;
    }

    public static PngImage Read(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }
}
