namespace Engine.UI;

/// <summary>A flat-coloured shape filling its rectangle.</summary>
public class Image : UiElement
{
    public ImageShape Shape = ImageShape.RoundedRectangle;

    /// <summary>Corner radius of a rounded rectangle, in units of the reference layout.</summary>
    public float CornerRadius;
}
