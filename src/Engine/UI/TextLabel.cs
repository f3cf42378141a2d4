namespace Engine.UI;

/// <summary>A line of text drawn in its rectangle.</summary>
public sealed class TextLabel : UiElement
{
    public string Text = "";

    /// <summary>Letter height in units of the reference layout; the host multiplies it by <see cref="UiDrawItem.UnitScale"/>.</summary>
    public float FontSize = 48f;

    public TextAlignment Alignment = TextAlignment.Center;

    public bool Bold;
}
