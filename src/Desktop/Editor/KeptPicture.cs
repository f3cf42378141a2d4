using System.Numerics;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// A part of the editor's screen drawn into a picture of its own size and kept: it is drawn again only when what it
/// was drawn from (its key) changes, and otherwise shown as it is, one textured quad whatever it holds. While it is
/// drawn, screen coordinates still place what is drawn; the picture holds the part's rectangle of them.
/// </summary>
internal sealed class KeptPicture<TKey> : IDisposable
    where TKey : struct, IEquatable<TKey>
{
    private RenderTexture2D _texture;
    private bool _loaded;
    private bool _valid;
    private TKey _key;
    private int _width;
    private int _height;
    private Vector2 _at;

    /// <summary>True when the picture must be drawn again: it is then the drawing's target until <see cref="End"/>.</summary>
    public bool Begin(TKey key, Rectangle region)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(region.Width));
        var height = Math.Max(1, (int)MathF.Ceiling(region.Height));
        _at = new Vector2(region.X, region.Y);
        if (!_loaded || width != _width || height != _height)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_texture);
            _texture = Raylib.LoadRenderTexture(width, height);
            (_loaded, _valid, _width, _height) = (true, false, width, height);
        }
        if (_valid && key.Equals(_key)) return false;
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(Color.Blank);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-_at.X, -_at.Y, 0f);
        _key = key;
        _valid = true;
        return true;
    }

    /// <summary>Clips what is drawn next to a rectangle of the screen, inside the picture.</summary>
    public void Clip(Rectangle screen) => Raylib.BeginScissorMode((int)(screen.X - _at.X), (int)(screen.Y - _at.Y), (int)screen.Width, (int)screen.Height);

    public void End()
    {
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the picture where its part is (a render texture is stored bottom row first).</summary>
    public void Show() => Raylib.DrawTextureRec(_texture.Texture, new Rectangle(0f, 0f, _width, -_height), _at, Color.White);

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
