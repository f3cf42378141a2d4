namespace Engine.UI;

/// <summary>How a <see cref="FillImage"/> shows a partial fill.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>A pie slice from the top (the element's +y), clockwise.</summary>
    Radial,
}
