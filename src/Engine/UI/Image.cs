namespace Engine.UI;

/// <summary>A flat-coloured shape filling its rectangle.</summary>
public class Image : UiElement
{
    public ImageShape Shape = ImageShape.RoundedRectangle;

    /// <summary>Corner radius of a rounded rectangle, in units of the reference layout.</summary>
    public float CornerRadius;

    /// <summary>A text whose opacity this image takes on as well as its own: the text's backing fades out with it.</summary>
    public TextLabel? FadesWith;
}
