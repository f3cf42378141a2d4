using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A block of message text on a panel across the window, at its top or docked at its bottom edge: broken into
/// lines that fit (<see cref="LineBreaker"/>) when the text or the window changes, and kept as UTF-8 so that drawing
/// it allocates nothing.
/// </summary>
internal sealed class MessagePanel
{
    private const float Spacing = 1f;

    private static readonly Raylib_cs.Color s_panel = new(40, 30, 60, 220);
    private static readonly Raylib_cs.Color s_text = new(255, 236, 210, 255);

    private readonly HostFont _font;
    private readonly float _size;
    private readonly float _margin;
    private readonly List<string> _broken = new();
    private readonly List<byte[]> _lines = new();
    private readonly Dictionary<int, float> _advances = new();
    private readonly Func<Rune, float> _advance;
    private string _text = string.Empty;
    private int _brokenForWidth = -1;
    private int _brokenForHeight = -1;

    public MessagePanel(HostFont font, float size, float margin)
    {
        _font = font;
        _size = size;
        _margin = margin;
        _advance = Advance;
    }

    public bool IsEmpty => _text.Length == 0;

    private float LineHeight => _size * 1.25f;

    public void SetText(string text)
    {
        if (text == _text) return;
        _text = text;
        _brokenForWidth = -1;
    }

    /// <param name="maxHeight">The most of the window's height the panel may take.</param>
    /// <param name="opacity">From 1 (as it is) down to 0 (gone), for a notice that fades.</param>
    public unsafe void Draw(int width, int height, int maxHeight, bool atBottom, float opacity)
    {
        if (IsEmpty || opacity <= 0f) return;
        if (_brokenForWidth != width || _brokenForHeight != maxHeight) Break(width, maxHeight);
        var panelHeight = _margin * 2f + LineHeight * _lines.Count;
        var top = atBottom ? height - panelHeight : 0f;
        Raylib.DrawRectangle(0, (int)top, width, (int)MathF.Ceiling(panelHeight), Faded(s_panel, opacity));
        var text = Faded(s_text, opacity);
        var y = top + _margin;
        foreach (var line in _lines)
        {
            fixed (byte* p = line)
            {
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(_margin, y), _size, Spacing, text);
            }
            y += LineHeight;
        }
    }

    private void Break(int width, int maxHeight)
    {
        _brokenForWidth = width;
        _brokenForHeight = maxHeight;
        var fitting = Math.Max((int)((maxHeight - _margin * 2f) / LineHeight), 1);
        LineBreaker.Break(_text, Math.Max(width - _margin * 2f, 40f), fitting, _advance, Spacing, _broken);
        _lines.Clear();
        foreach (var line in _broken) _lines.Add(Encoding.UTF8.GetBytes(line + "\0"));
    }

    /// <summary>A character's width as raylib measures text: its glyph's advance (or its width where the font gives none) at this size, and the spacing after it.</summary>
    private float Advance(Rune rune)
    {
        if (_advances.TryGetValue(rune.Value, out var width)) return width;
        var font = _font.Font;
        var glyph = Raylib.GetGlyphInfo(font, rune.Value);
        var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, rune.Value).Width + glyph.OffsetX;
        width = advance * _size / font.BaseSize + Spacing;
        _advances[rune.Value] = width;
        return width;
    }

    private static Raylib_cs.Color Faded(Raylib_cs.Color color, float opacity) => new(color.R, color.G, color.B, (byte)(color.A * opacity));
}
