using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI tree: its frame is the whole screen. The layout is authored for
/// <see cref="ReferenceResolution"/> and scaled uniformly so that the whole reference layout fits in the window
/// (the smaller of width ratio and height ratio); anchors then spread it over any extra width or height.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Canvases are drawn in ascending order (later on top); equal orders go by the order they were shown.</summary>
    public int SortOrder;

    /// <summary>Screen pixels per unit of the reference layout.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = SceneObject.Runtime.Screen;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            return Math.Max(0f, Math.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y));
        }
    }

    internal RectLayout RootLayout() => RectLayout.FullScreen(SceneObject.Runtime.Screen, ScaleFactor);

    protected internal override void OnEnable() => SceneObject.Runtime.Ui.AddCanvas(this);

    protected internal override void OnDisable() => SceneObject.Runtime.Ui.RemoveCanvas(this);
}
