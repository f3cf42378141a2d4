using System.Numerics;
using Engine.UI;

namespace Game.States;

/// <summary>
/// What the player sees when the game cannot go on (the tuning values or the first level are broken): the reason,
/// logged once and left on the menu screen in place of the level name, without the mode buttons.
/// </summary>
internal static class FatalScreen
{
    /// <summary>Letter size of the reason, and the characters that fit a line of it.</summary>
    private const float FontSize = 40f;
    private const int LineLength = 44;

    /// <summary>Line height as a share of the letter size, and the panel's room above and below the lines.</summary>
    private const float LineSpacing = 1.3f;
    private const float PanelPadding = 60f;

    /// <param name="writeLog">False when the log already holds the reason (a scene file the scene manager could not load).</param>
    public static void Show(GameView view, string message, bool writeLog = true)
    {
        if (writeLog) Log.Error(message);
        var menu = view.MenuHud;
        if (menu == null) return;
        menu.SceneObject.SetActive(true);
        menu.BtnHide.SceneObject.SetActive(false);
        menu.BtnSeek.SceneObject.SetActive(false);
        // The level name's letters and panel are sized for one word; the reason must fit the screen and its panel,
        // which it has to itself: no theme under it.
        menu.TxtLevelTheme.SceneObject.SetActive(false);
        if (menu.TxtLevelName.GetComponent<ScreenRect>() is { } label)
        {
            label.AnchorMin = Vector2.Zero;
            label.AnchorMax = Vector2.One;
        }
        var text = Wrap(message, LineLength);
        menu.TxtLevelName.Text = text;
        menu.TxtLevelName.FontSize = Math.Min(menu.TxtLevelName.FontSize, FontSize);
        var panel = menu.TxtLevelName.Transform.Parent;
        var rect = panel?.GetComponent<ScreenRect>();
        if (rect == null) return;
        var lines = text.Count(c => c == '\n') + 1;
        rect.Size = new Vector2(rect.Size.X, lines * menu.TxtLevelName.FontSize * LineSpacing + PanelPadding);
        if (panel!.GetComponent<Image>() is { } image) image.CornerRadius = Math.Min(image.CornerRadius, PanelPadding);
    }

    /// <summary>
    /// Breaks each line of the text into lines of about the given length at spaces, and a word longer than a line
    /// (a file path) into pieces of that length (labels draw one line per line break).
    /// </summary>
    private static string Wrap(string text, int lineLength)
    {
        var wrapped = new System.Text.StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (wrapped.Length > 0) wrapped.Append('\n');
            var lineStart = wrapped.Length;
            foreach (var whole in paragraph.Split(' '))
            {
                for (var at = 0; at == 0 || at < whole.Length; at += lineLength)
                {
                    var word = whole.Length - at > lineLength ? whole.Substring(at, lineLength) : whole[at..];
                    if (wrapped.Length > lineStart && wrapped.Length - lineStart + 1 + word.Length > lineLength)
                    {
                        wrapped.Append('\n');
                        lineStart = wrapped.Length;
                    }
                    else if (wrapped.Length > lineStart)
                    {
                        wrapped.Append(' ');
                    }
                    wrapped.Append(word);
                }
            }
        }
        return wrapped.ToString();
    }
}
