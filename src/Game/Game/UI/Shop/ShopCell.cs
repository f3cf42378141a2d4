using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.UI.Shop;

/// <summary>One look in the shop: its colour, its name and its price, or that it is owned or worn.</summary>
public sealed class ShopCell : Component
{
    public Button Button = null!;

    public Image Background = null!;

    public Image Swatch = null!;

    public TextLabel TxtName = null!;

    public TextLabel TxtPrice = null!;

    public Color Normal = Color.White;

    /// <summary>The background of the look being worn.</summary>
    public Color Worn = new(1f, 0.91f, 0.66f);

    /// <summary>The swatch of wearing no hat.</summary>
    public Color Nothing = new(0.9f, 0.88f, 0.96f);

    public void Show(string name, Color swatch, string price, bool worn)
    {
        TxtName.Text = name;
        Swatch.Color = swatch;
        TxtPrice.Text = price;
        Background.Color = worn ? Worn : Normal;
    }
}
