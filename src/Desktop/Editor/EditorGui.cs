using System.Numerics;
using System.Text;
using Desktop.Rendering;
using Engine.Localization;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// The editor's panels, drawn straight with raylib in the game's font: labels, buttons that answer a press, and a
/// text field that takes what is typed. Every text is turned into the bytes raylib draws once and kept, so a frame
/// that shows what it showed before allocates nothing. Each button's place is kept by its label, so a script can
/// press it as a person would.
/// </summary>
internal sealed class EditorGui
{
    public static readonly Color Ink = new(40, 34, 80, 255);
    public static readonly Color Paper = new(250, 248, 255, 235);
    public static readonly Color Accent = new(124, 108, 242, 255);
    public static readonly Color Muted = new(120, 115, 150, 255);
    public static readonly Color Bad = new(214, 56, 80, 255);
    public static readonly Color Warn = new(214, 140, 30, 255);

    private const string ThemePrefix = "theme.";

    private readonly HostFont _font;
    private readonly StringTable _texts;
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rectangle> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, float), float> _widths = new();
    private IEditorInput _input = null!;
    private int _focus = -1;
    private string _typed = string.Empty;

    public EditorGui(HostFont font, StringTable texts)
    {
        _font = font;
        _texts = texts;
    }

    /// <summary>The text of a key of the string table, in the player's language.</summary>
    public string T(string key) => _texts.Get(key);

    public string F(string key, string arg0) => _texts.Format(key, arg0);

    /// <summary>The keys of the themes a level may show under its name ("theme.house", ...), after no theme ("").</summary>
    public List<string> Themes()
    {
        var themes = new List<string> { string.Empty };
        foreach (var key in _texts.Entries(StringTable.DefaultLanguage).Keys)
        {
            if (key.StartsWith(ThemePrefix, StringComparison.Ordinal)) themes.Add(key);
        }
        return themes;
    }

    public string F(string key, string arg0, string arg1) => _texts.Format(key, arg0, arg1);

    /// <summary>The press went to a panel this frame, not to the view under it.</summary>
    public bool Took { get; private set; }

    /// <summary>A text field has the keyboard.</summary>
    public bool Typing => _focus >= 0;

    public void Begin(IEditorInput input)
    {
        _input = input;
        Took = false;
        // Only what this frame draws can be pressed by a script.
        _buttons.Clear();
    }

    /// <summary>Where the button with that label was last drawn, for scripts.</summary>
    public Rectangle? ButtonRect(string label) => _buttons.TryGetValue(label, out var r) ? r : null;

    public void Panel(Rectangle r)
    {
        PaintPanel(r);
        Claim(r);
    }

    /// <summary>A press inside the rectangle is the panels', not the view's.</summary>
    public void Claim(Rectangle r)
    {
        if (_input.Pressed(MouseButton.Left) && Raylib.CheckCollisionPointRec(_input.Mouse, r)) Took = true;
    }

    public static void PaintPanel(Rectangle r) => Raylib.DrawRectangleRounded(r, 0.04f, 6, Paper);

    public unsafe void Text(string text, Vector2 at, float size, Color color)
    {
        fixed (byte* p = Bytes(text)) Raylib.DrawTextEx(_font.Font, (sbyte*)p, at, size, 1f, color);
    }

    /// <summary>The text's width at the size; kept, since the panels measure the same labels every frame.</summary>
    public unsafe float Width(string text, float size)
    {
        if (_widths.TryGetValue((text, size), out var width)) return width;
        if (_widths.Count > 4096) _widths.Clear();
        fixed (byte* p = Bytes(text)) width = Raylib.MeasureTextEx(_font.Font, (sbyte*)p, size, 1f).X;
        _widths[(text, size)] = width;
        return width;
    }

    /// <summary>A button; true in the frame it is pressed. One that is on is filled. A script finds it by its key, its label unless told.</summary>
    public bool Button(Rectangle r, string label, bool on = false, bool enabled = true, string? key = null)
    {
        var (hover, pressed) = Hit(r, key ?? label);
        PaintButton(r, label, on, enabled, hover);
        return pressed && enabled;
    }

    /// <summary>A button labelled with the text of a key, which a script presses it by.</summary>
    public bool TextButton(Rectangle r, string key, bool on = false, bool enabled = true) => Button(r, T(key), on, enabled, key);

    /// <summary>A button's answer without its drawing (a kept picture draws it): whether the pointer is over it and pressed it.</summary>
    public (bool Hover, bool Pressed) Hit(Rectangle r, string key)
    {
        _buttons[key] = r;
        var hover = Raylib.CheckCollisionPointRec(_input.Mouse, r);
        var pressed = hover && _input.Pressed(MouseButton.Left);
        if (pressed) Took = true;
        return (hover, pressed);
    }

    public void PaintButton(Rectangle r, string label, bool on, bool enabled, bool hover)
    {
        var fill = !enabled ? new Color(200, 198, 210, 255) : on ? Accent : hover ? new Color(228, 224, 255, 255) : new Color(240, 238, 250, 255);
        Raylib.DrawRectangleRounded(r, 0.3f, 6, fill);
        var size = MathF.Min(r.Height * 0.55f, 22f);
        var width = Width(label, size);
        var shown = width > r.Width - 6f ? size * (r.Width - 6f) / width : size;
        Text(label, new Vector2(r.X + (r.Width - Width(label, shown)) / 2f, r.Y + (r.Height - shown) / 2f), shown, on ? Color.White : enabled ? Ink : Muted);
    }

    /// <summary>A line of a list, lit under the pointer; true in the frame it is pressed.</summary>
    public bool Line(Rectangle r, string text, float size, Color color)
    {
        var hover = Raylib.CheckCollisionPointRec(_input.Mouse, r);
        if (hover) Raylib.DrawRectangleRec(r, new Color(228, 224, 255, 255));
        Text(text, new Vector2(r.X + 8f, r.Y + (r.Height - size) / 2f), size, color);
        if (!hover || !_input.Pressed(MouseButton.Left)) return false;
        Took = true;
        return true;
    }

    /// <summary>A text field: a press focuses it, typing edits it, Enter or a press elsewhere gives the new text (null until then).</summary>
    public string? Field(Rectangle r, int id, string value)
    {
        var focused = _focus == id;
        var hover = Raylib.CheckCollisionPointRec(_input.Mouse, r);
        string? done = null;
        if (_input.Pressed(MouseButton.Left))
        {
            if (hover && !focused)
            {
                _focus = id;
                _typed = value;
                focused = true;
                Took = true;
            }
            else if (!hover && focused)
            {
                done = _typed;
                _focus = -1;
                focused = false;
            }
        }
        if (focused)
        {
            for (var c = _input.NextChar(); c != 0; c = _input.NextChar()) _typed += char.ConvertFromUtf32(c);
            if (_input.Pressed(KeyboardKey.Backspace) && _typed.Length > 0) _typed = _typed[..^1];
            if (_input.Pressed(KeyboardKey.Enter) || _input.Pressed(KeyboardKey.KpEnter))
            {
                done = _typed;
                _focus = -1;
            }
            else if (_input.Pressed(KeyboardKey.Escape))
            {
                _focus = -1;
            }
        }
        Raylib.DrawRectangleRounded(r, 0.3f, 6, focused ? Color.White : new Color(240, 238, 250, 255));
        if (focused) Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 6, 2f, Accent);
        var size = MathF.Min(r.Height * 0.6f, 20f);
        Text(focused ? _typed + "|" : value, new Vector2(r.X + 6f, r.Y + (r.Height - size) / 2f), size, Ink);
        return done;
    }

    private byte[] Bytes(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes)) return bytes;
        // Texts typed or measured once are many; the cache is dropped before it grows without end.
        if (_bytes.Count > 4096) _bytes.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
