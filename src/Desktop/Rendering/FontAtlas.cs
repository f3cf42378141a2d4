using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised into one atlas image with its mipmaps, in CPU memory: what raylib's font loading
/// does before it touches the GPU, so that it can run off the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Pixels around each glyph in the atlas, as raylib's own loader leaves them, so that mipmaps do not bleed.</summary>
    public const int Padding = 4;

    private FontAtlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int glyphCount)
    {
        Image = image;
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
    }

    public Image Image { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int GlyphCount { get; }

    /// <summary>The atlas of the font file at that size, or null when the file is missing or not a font.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        Raylib.ImageMipmaps(ref image);
        return new FontAtlas(image, glyphs, recs, codepoints.Length);
    }
}
