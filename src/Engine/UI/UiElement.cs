using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Something the host draws in the screen-space UI, in the rectangle of the <see cref="ScreenRect"/> on its object
/// (or of the nearest one above it). Elements are drawn in hierarchy order, depth first: later ones on top.
/// </summary>
public abstract class UiElement : Component
{
    public Color Color = Color.White;
}
