namespace Engine.UI;

/// <summary>The outline an <see cref="Image"/> fills inside its rectangle.</summary>
public enum ImageShape
{
    /// <summary>The rectangle with corners rounded by <see cref="Image.CornerRadius"/> (0: sharp corners).</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rectangle (a circle when the rectangle is square).</summary>
    Circle,

    /// <summary>An arrow filling the rectangle and pointing up (+y) in the element's own frame.</summary>
    Arrow,

    /// <summary>A five-pointed star inscribed in the rectangle's ellipse, one point up in the element's own frame.</summary>
    Star,
}
