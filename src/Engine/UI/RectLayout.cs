using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// An element's place on screen: its rectangle in its own frame (pixels, the pivot at the origin, +y up) and the
/// matrix that takes that frame to screen pixels (bottom-left origin). Scale is the canvas's pixels per unit of
/// the reference layout, handed down so that children size themselves in pixels.
/// </summary>
internal readonly struct RectLayout
{
    public readonly Matrix3x2 ToScreen;
    public readonly Vector2 Min;
    public readonly Vector2 Max;
    public readonly float Scale;

    public RectLayout(Matrix3x2 toScreen, Vector2 min, Vector2 max, float scale)
    {
        ToScreen = toScreen;
        Min = min;
        Max = max;
        Scale = scale;
    }

    public Vector2 Size => Max - Min;

    /// <summary>The whole screen in pixels, as the root frame of a canvas.</summary>
    public static RectLayout FullScreen(ScreenInfo screen, float scale) =>
        new(Matrix3x2.Identity, Vector2.Zero, new Vector2(screen.Width, screen.Height), scale);

    /// <summary>
    /// The frame of a transform: a canvas starts a new one over the whole screen, a screen rectangle places itself in
    /// its parent's frame, and any other object passes its parent's frame on. Outside a canvas the screen is the root
    /// at one pixel per unit.
    /// </summary>
    public static RectLayout Of(Transform transform)
    {
        var obj = transform.SceneObject;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null) return canvas.RootLayout();
        var parent = ParentOf(transform);
        var rect = obj.GetComponent<ScreenRect>();
        return rect == null ? parent : rect.LayoutIn(parent);
    }

    public static RectLayout ParentOf(Transform transform) =>
        transform.Parent == null ? FullScreen(transform.SceneObject.Runtime.Screen, 1f) : Of(transform.Parent);

    public Vector2 PointToScreen(Vector2 local) => Vector2.Transform(local, ToScreen);

    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(ToScreen, out var toLocal)) return false;
        var p = Vector2.Transform(screenPoint, toLocal);
        return p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }
}
