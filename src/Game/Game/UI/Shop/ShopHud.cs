using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.UI.Shop;

/// <summary>
/// The shop of looks, opened from the menu: a tab of body colours and one of hats, a row of cells for the tab's
/// looks, the wallet, a line for what went wrong and the way back. The middle of the screen stays open for the
/// player's unit, which wears what is picked.
/// </summary>
public sealed class ShopHud : Component
{
    public Button BtnBack = null!;

    public Button BtnBodies = null!;

    public Button BtnHats = null!;

    public Color TabOn = new(0.49f, 0.42f, 0.95f);

    public Color TabOff = new(0.49f, 0.42f, 0.95f, 0.35f);

    public TextLabel TxtWallet = null!;

    public TextLabel TxtMessage = null!;

    /// <summary>The first cell; the others are copies of it, <see cref="Columns"/> to a row.</summary>
    public ShopCell Cell = null!;

    public int Columns = 5;

    /// <summary>From one cell to the next across and from one row to the next down, in reference units.</summary>
    public Vector2 CellStep = new(200f, 250f);

    private CellGrid<ShopCell>? _cells;

    public CellGrid<ShopCell> Cells => _cells ??= new CellGrid<ShopCell>(Cell, Columns, CellStep);

    /// <summary>Marks which tab is open.</summary>
    public void ShowTab(bool hats)
    {
        SetTab(BtnBodies, !hats);
        SetTab(BtnHats, hats);
    }

    private void SetTab(Button tab, bool open)
    {
        if (tab.SceneObject.GetComponent<Image>() is { } image) image.Color = open ? TabOn : TabOff;
    }
}
