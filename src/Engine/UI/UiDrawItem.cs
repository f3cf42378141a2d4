using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// One element to draw, with its rectangle on screen: pixels, origin at the bottom-left, y up. The host flips y
/// (and the sense of rotation) for a top-left drawing surface.
/// </summary>
public readonly struct UiDrawItem
{
    /// <summary>The element: a <see cref="TextLabel"/>, an <see cref="Image"/> (test <see cref="FillImage"/> first, it is an image too) or a <see cref="Joystick"/>.</summary>
    public readonly UiElement Element;

    /// <summary>Centre of the rectangle in screen pixels.</summary>
    public readonly Vector2 Center;

    /// <summary>Width and height in screen pixels, local scale included, before rotation.</summary>
    public readonly Vector2 Size;

    /// <summary>Turn of the rectangle about its centre, in degrees counter-clockwise on screen (y up).</summary>
    public readonly float Rotation;

    /// <summary>Screen pixels per unit of the reference layout, local scale included: font sizes and corner radii times this give pixels.</summary>
    public readonly float UnitScale;

    internal UiDrawItem(UiElement element, in RectLayout layout)
    {
        var m = layout.ToScreen;
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        var size = layout.Size;
        Element = element;
        Center = layout.PointToScreen((layout.Min + layout.Max) * 0.5f);
        Size = new Vector2(size.X * xAxis.Length(), size.Y * yAxis.Length());
        Rotation = MathF.Atan2(xAxis.Y, xAxis.X) * EulerMath.Rad2Deg;
        UnitScale = layout.Scale * yAxis.Length();
    }
}
