using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Settings;

/// <summary>
/// The small note a settings key brings up at the top of the window ("Music 40%"), on a dark backing, for a moment,
/// then fading; its letters follow the player's text size. Its text is built when a key is pressed, never per frame.
/// </summary>
internal sealed class SettingsNote
{
    public const double ShownSeconds = 1.6;
    private const double FadeSeconds = 0.4;
    private const float LetterSize = 26f;
    private const float Padding = 14f;

    private string? _text;
    private double _shownAt = double.NegativeInfinity;

    public string? Text => _text;

    public void Show(string text, double now)
    {
        _text = text;
        _shownAt = now;
    }

    public void Draw(UiRenderer ui, HostFont font, int width, float textScale, double now)
    {
        var age = now - _shownAt;
        if (_text == null || age > ShownSeconds) return;
        var alpha = (float)Math.Clamp((ShownSeconds - age) / FadeSeconds, 0.0, 1.0);
        var size = LetterSize * textScale * MathF.Max(1f, width / 720f);
        var extent = Raylib.MeasureTextEx(font.Font, _text, size, 1f);
        var box = new Vector2(extent.X + Padding * 4f, extent.Y + Padding * 2f);
        var corner = new Vector2((width - box.X) / 2f, Padding * 3f);
        ui.DrawBacking(corner + box / 2f, box, box.Y / 4f, new Color(30, 24, 56, (int)(235 * alpha)));
        Raylib.DrawTextEx(font.Font, _text, corner + new Vector2(Padding * 2f, Padding), size, 1f, new Color(255, 255, 255, (int)(255 * alpha)));
    }
}
