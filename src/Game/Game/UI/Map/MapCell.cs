using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.UI;

namespace Game.UI.Map;

/// <summary>One level on the map: its number, the best stars of each mode and their best times.</summary>
public sealed class MapCell : Component
{
    public Button Button = null!;

    public Image Background = null!;

    public TextLabel TxtLevel = null!;

    public StarRow HideStars = null!;

    public StarRow SeekStars = null!;

    public TextLabel TxtHideTime = null!;

    public TextLabel TxtSeekTime = null!;

    public Color Normal = Color.White;

    /// <summary>The background of the level the menu is on.</summary>
    public Color Current = new(1f, 0.91f, 0.66f);
}
