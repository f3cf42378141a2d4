using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The game's bold font from content/fonts, or raylib's built-in font when the file cannot be loaded.</summary>
internal sealed class HostFont : IDisposable
{
    public const string FileName = "Quicksand-Bold.ttf";

    /// <summary>Glyphs are rasterised this big and mipmapped, so that text stays smooth from small to large sizes.</summary>
    private const int BaseSize = 120;

    /// <summary>Printable ASCII and Latin-1 (accents, °, ×) and the typographic dashes, quotes and ellipsis.</summary>
    private static readonly int[] s_codepoints = Codepoints();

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
            var font = Raylib.LoadFontEx(path, BaseSize, s_codepoints, s_codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new HostFont(font, owned: true);
            }
        }
        log.Error("Font " + path + " could not be loaded; using the built-in font");
        return BuiltIn();
    }

    /// <summary>raylib's own font, for when there is no content folder to take one from.</summary>
    public static HostFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
