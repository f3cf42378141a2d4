using System.Numerics;
using System.Text.Unicode;
using Engine.Diagnostics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The 2D pass over the 3D frame: a message panel for errors the player must see (a scene that failed to load),
/// and optionally a line of frame statistics. Text is kept as UTF-8 so that drawing it allocates nothing.
/// </summary>
internal sealed class OverlayRenderer
{
    private const float MessageSize = 22f;
    private const float StatsSize = 18f;
    private const float Spacing = 1f;
    private const float Margin = 16f;

    private readonly HostFont _font;
    private readonly List<byte[]> _lines = new();
    private string? _message;
    private int _wrappedForWidth = -1;
    private int _wrappedForHeight = -1;
    private int _noticesVersion;

    public OverlayRenderer(HostFont font)
    {
        _font = font;
    }

    public void Draw(Notices notices, int width, int height, FrameStats? stats)
    {
        if (notices.Version != _noticesVersion)
        {
            _noticesVersion = notices.Version;
            _message = string.Join("\n", notices.Lines);
            _wrappedForWidth = -1;
        }
        if (_message != null) DrawMessage(width, height);
        if (stats != null) DrawStats(stats, height);
    }

    private unsafe void DrawMessage(int width, int height)
    {
        if (_wrappedForWidth != width || _wrappedForHeight != height) Wrap(width, height);
        var lineHeight = MessageSize * 1.25f;
        var panelHeight = Margin * 2f + lineHeight * _lines.Count;
        Raylib.DrawRectangle(0, 0, width, (int)panelHeight, new Raylib_cs.Color(40, 30, 60, 220));
        var y = Margin;
        foreach (var line in _lines)
        {
            fixed (byte* p = line)
            {
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(Margin, y), MessageSize, Spacing, new Raylib_cs.Color(255, 236, 210, 255));
            }
            y += lineHeight;
        }
    }

    private unsafe void DrawStats(FrameStats stats, int height)
    {
        Span<byte> text = stackalloc byte[96];
        if (!Utf8.TryWrite(text, System.Globalization.CultureInfo.InvariantCulture, $"{stats.LastFrameMilliseconds:F1} ms  {stats.LastDrawCalls} draws\0", out _)) return;
        fixed (byte* p = text)
        {
            Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(Margin, height - Margin - StatsSize), StatsSize, Spacing, new Raylib_cs.Color(30, 30, 50, 255));
        }
    }

    /// <summary>Breaks the message into lines that fit the window, at spaces where it can (on change only).</summary>
    private unsafe void Wrap(int width, int height)
    {
        _lines.Clear();
        _wrappedForWidth = width;
        _wrappedForHeight = height;
        var max = Math.Max(width - Margin * 2f, 40f);
        foreach (var paragraph in _message!.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate) <= max)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) _lines.Add(Terminated(line));
                line = word;
                // A word wider than the window (a file path) is cut wherever it must be.
                while (line.Length > 1 && Measure(line) > max)
                {
                    var fit = line.Length - 1;
                    while (fit > 1 && Measure(line[..fit]) > max) fit--;
                    _lines.Add(Terminated(line[..fit]));
                    line = line[fit..];
                }
            }
            _lines.Add(Terminated(line));
        }
        // A long list of problems stops at the bottom of the window; the log holds all of them.
        var fitting = Math.Max((int)((height - Margin * 2f) / (MessageSize * 1.25f)), 1);
        if (_lines.Count > fitting)
        {
            var hidden = _lines.Count - fitting + 1;
            _lines.RemoveRange(fitting - 1, hidden);
            _lines.Add(Terminated("... " + hidden + " more line(s) in the log"));
        }

        float Measure(string s)
        {
            var bytes = Terminated(s);
            fixed (byte* p = bytes) return Raylib.MeasureTextEx(_font.Font, (sbyte*)p, MessageSize, Spacing).X;
        }
    }

    private static byte[] Terminated(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");
}
