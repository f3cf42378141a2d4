using Engine.Localization;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The game's bold font from content/fonts, or raylib's built-in font when the file cannot be loaded.</summary>
internal sealed class HostFont : IDisposable
{
    public const string FileName = "Quicksand-Bold.ttf";

    /// <summary>Glyphs are rasterised this big and mipmapped, so that text stays smooth from small to large sizes.</summary>
    private const int BaseSize = 120;

    /// <summary>The characters every text of the string table is held to (hns-check checks it).</summary>
    private static readonly int[] s_codepoints = FontGlyphs.Codepoints.ToArray();

    private readonly bool _owned;

    private HostFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>
    /// Starts rasterising the glyphs and their mipmaps on a worker thread, which needs no window: the start-up
    /// opens the window and compiles the shaders meanwhile. <see cref="Load"/> finishes on the window's thread.
    /// </summary>
    public static Task<FontAtlas?> Prepare(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "fonts", FileName);
        return Task.Run(() => FontAtlas.Rasterise(path, BaseSize, s_codepoints));
    }

    /// <summary>The font from the prepared atlas put on the GPU, or the built-in font when the file could not be read.</summary>
    public static unsafe HostFont Load(Task<FontAtlas?> prepared, string contentRoot, Engine.Diagnostics.LogSink log)
    {
        var atlas = prepared.Result;
        if (atlas != null)
        {
            var image = atlas.Image;
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = atlas.GlyphCount,
                GlyphPadding = FontAtlas.Padding,
                Glyphs = atlas.Glyphs,
                Recs = atlas.Recs,
                Texture = Raylib.LoadTextureFromImage(image),
            };
            Raylib.UnloadImage(image);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new HostFont(font, owned: true);
            }
            Raylib.UnloadFont(font);
        }
        log.Error("Font " + Path.Combine(contentRoot, "fonts", FileName) + " could not be loaded; using the built-in font");
        return BuiltIn();
    }

    /// <summary>raylib's own font, for when there is no content folder to take one from.</summary>
    public static HostFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
