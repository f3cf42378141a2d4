using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The game's bold font from content/fonts, or raylib's built-in font when the file cannot be loaded.</summary>
internal sealed class HostFont : IDisposable
{
    public const string FileName = "Quicksand-Bold.ttf";

    /// <summary>Glyphs are rasterised this big and mipmapped, so that text stays smooth from small to large sizes.</summary>
    private const int BaseSize = 96;

    private readonly bool _owned;

    private HostFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    public static HostFont Load(string contentRoot, Engine.LogSink log)
    {
        var path = Path.Combine(contentRoot, "fonts", FileName);
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, BaseSize, null, 0);
            if (Raylib.IsFontValid(font))
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new HostFont(font, owned: true);
            }
        }
        log.Error("Font " + path + " could not be loaded; using the built-in font");
        return new HostFont(Raylib.GetFontDefault(), owned: false);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
