using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A UI element's rectangle, placed in its parent's rectangle. Screen coordinates are pixels with the origin at the
/// bottom-left, x right and y up; sizes and positions here are in units of the canvas's reference layout.
/// Anchors are fractions of the parent's rectangle: where they coincide the element keeps <see cref="Size"/>;
/// where they differ it stretches with the parent. The pivot (a fraction of the element's own rectangle) sits at
/// the anchors' point plus <see cref="AnchoredPosition"/>; rotation and the transform's local scale turn and
/// scale the element and its children about the pivot. The transform's position is not used by the UI.
/// </summary>
public sealed class ScreenRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Added to the span of the anchors: the size itself when the anchors coincide.</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchors' point.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>A rectangle that holds text (a label's backing) grows with the player's text size (<see cref="UiSystem.TextScale"/>).</summary>
    public bool GrowsWithText;

    /// <summary>Turn about the screen normal in degrees, counter-clockwise on screen; kept in the transform's local rotation.</summary>
    public float Rotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * EulerMath.Rad2Deg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * EulerMath.Deg2Rad);
    }

    /// <summary>The pivot's screen position in pixels. Setting it moves the element there by changing <see cref="AnchoredPosition"/>.</summary>
    public Vector2 ScreenPosition
    {
        get => Layout().PointToScreen(Vector2.Zero);
        set
        {
            var parent = RectLayout.ParentOf(Transform);
            // A collapsed parent (zero scale, a minimised window) has no inverse: nothing sensible to place against.
            if (parent.Scale <= 0f || !Matrix3x2.Invert(parent.ToScreen, out var toParent)) return;
            var local = Vector2.Transform(value, toParent);
            AnchoredPosition = (local - PivotAnchorPoint(parent, out _)) / parent.Scale;
        }
    }

    /// <summary>The centre of the rectangle on screen, in pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var layout = Layout();
            return layout.PointToScreen((layout.Min + layout.Max) * 0.5f);
        }
    }

    /// <summary>Width and height as laid out, in screen pixels, before rotation and local scale.</summary>
    public Vector2 PixelSize => Layout().Size;

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies inside the rectangle as drawn.</summary>
    public bool Contains(Vector2 screenPoint) => Layout().Contains(screenPoint);

    internal RectLayout Layout() => RectLayout.Of(Transform);

    internal RectLayout LayoutIn(in RectLayout parent)
    {
        var pivotAt = PivotAnchorPoint(parent, out var anchorSpan) + AnchoredPosition * parent.Scale;
        var size = anchorSpan + Size * (parent.Scale * (GrowsWithText ? SceneObject.Runtime.Ui.TextScale : 1f));
        var min = -Pivot * size;
        var scale = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(Rotation * EulerMath.Deg2Rad) * Matrix3x2.CreateTranslation(pivotAt);
        return new RectLayout(local * parent.ToScreen, min, min + size, parent.Scale);
    }

    /// <summary>Where the pivot sits in the parent's frame with no anchored offset, and the span of the anchors there.</summary>
    private Vector2 PivotAnchorPoint(in RectLayout parent, out Vector2 anchorSpan)
    {
        var parentSize = parent.Size;
        var cornerMin = parent.Min + AnchorMin * parentSize;
        anchorSpan = (AnchorMax - AnchorMin) * parentSize;
        return cornerMin + anchorSpan * Pivot;
    }
}
