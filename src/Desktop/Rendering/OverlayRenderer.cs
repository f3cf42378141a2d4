using System.Numerics;
using System.Text.Unicode;
using Engine.Diagnostics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The 2D pass over the 3D frame: the messages the player must read, and optionally a line of frame statistics.
/// A lasting message (the game could not start, the scene asked for did not load) is the whole screen's say and
/// stays at the top. A notice (progress cannot be saved) passes: it is docked at the bottom edge, clear of the
/// round's clock, coins and pause button and of a message the game shows in place of its menu, and fades away
/// after a while; the log keeps it.
/// </summary>
internal sealed class OverlayRenderer
{
    /// <summary>How long a notice is shown as it is, and then how long it takes to fade out.</summary>
    public const double NoticeSeconds = 8.0;
    public const double FadeSeconds = 1.0;

    private const float StatsSize = 18f;
    private const float Margin = 16f;

    /// <summary>The most of the window's height the notices may take.</summary>
    private const float NoticeShare = 0.25f;

    private readonly HostFont _font;
    private readonly MessagePanel _lasting;
    private readonly MessagePanel _passing;
    private int _noticesVersion;

    /// <summary>The first notice still in view, so the panel's text is rebuilt only when one passes.</summary>
    private int _firstInView = -1;

    public OverlayRenderer(HostFont font)
    {
        _font = font;
        _lasting = new MessagePanel(font, 22f, Margin);
        _passing = new MessagePanel(font, 18f, 10f);
    }

    /// <param name="now">The seconds of the clock that stamped the notices.</param>
    public void Draw(Notices notices, double now, int width, int height, FrameStats? stats)
    {
        if (notices.Version != _noticesVersion)
        {
            _noticesVersion = notices.Version;
            _lasting.SetText(Join(notices, lasting: true, from: 0));
            _firstInView = -1;
        }
        var first = FirstNoticeInView(notices, now);
        if (first != _firstInView)
        {
            _firstInView = first;
            _passing.SetText(Join(notices, lasting: false, from: first));
        }
        _lasting.Draw(width, height, height, atBottom: false, 1f);
        if (!_passing.IsEmpty)
        {
            var age = now - notices.ShownAt(LastNotice(notices));
            _passing.Draw(width, height, (int)(height * NoticeShare), atBottom: true, (float)Math.Clamp((NoticeSeconds + FadeSeconds - age) / FadeSeconds, 0.0, 1.0));
        }
        if (stats != null) DrawStats(stats, height);
    }

    private static int FirstNoticeInView(Notices notices, double now)
    {
        for (var i = 0; i < notices.Lines.Count; i++)
        {
            if (!notices.IsLasting(i) && now - notices.ShownAt(i) < NoticeSeconds + FadeSeconds) return i;
        }
        return notices.Lines.Count;
    }

    private static int LastNotice(Notices notices)
    {
        var last = notices.Lines.Count - 1;
        while (notices.IsLasting(last)) last--;
        return last;
    }

    private static string Join(Notices notices, bool lasting, int from)
    {
        var lines = new List<string>();
        for (var i = from; i < notices.Lines.Count; i++)
        {
            if (notices.IsLasting(i) == lasting) lines.Add(notices.Lines[i]);
        }
        return string.Join("\n", lines);
    }

    private unsafe void DrawStats(FrameStats stats, int height)
    {
        Span<byte> text = stackalloc byte[96];
        if (!Utf8.TryWrite(text, System.Globalization.CultureInfo.InvariantCulture, $"{stats.LastFrameMilliseconds:F1} ms  {stats.LastDrawCalls} draws\0", out _)) return;
        fixed (byte* p = text)
        {
            Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(Margin, height - Margin - StatsSize), StatsSize, 1f, new Raylib_cs.Color(30, 30, 50, 255));
        }
    }
}
