using Engine.Localization;

namespace Engine.UI;

/// <summary>
/// A line of text drawn in its rectangle. With a <see cref="TextKey"/> the text comes from the string table and
/// follows a change of language; code that writes <see cref="Text"/> itself shows what it wrote.
/// </summary>
public sealed class TextLabel : UiElement
{
    public string Text = "";

    /// <summary>The string table's key of the text; null for a text the label is given.</summary>
    [TextKey]
    public string? TextKey;

    /// <summary>Letter height in units of the reference layout; the host multiplies it by <see cref="UiDrawItem.UnitScale"/> and the player's text size.</summary>
    public float FontSize = 48f;

    public TextAlignment Alignment = TextAlignment.Center;

    public bool Bold;

    private string? _arg0;
    private int _shownVersion = -1;

    /// <summary>Shows the text of a key, with <c>{0}</c> filled in when an argument is given, in every language to come.</summary>
    public void SetKey(string key, string? arg0 = null)
    {
        TextKey = key;
        _arg0 = arg0;
        _shownVersion = -1;
        Refresh();
    }

    protected internal override void OnEnable() => Refresh();

    /// <summary>Looks the key up again when the language changed since it was last shown.</summary>
    internal void Refresh()
    {
        if (TextKey == null) return;
        var table = SceneObject.Runtime.Texts;
        if (_shownVersion == table.Version) return;
        _shownVersion = table.Version;
        Text = _arg0 == null ? table.Get(TextKey) : table.Format(TextKey, _arg0);
    }
}
