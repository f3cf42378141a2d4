using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Game.UI;

namespace Game.UI.Map;

/// <summary>The map of levels, opened from the menu: a page of level cells, the page's number with the ways to the pages either side, and the way back.</summary>
public sealed class MapHud : Component
{
    public Button BtnBack = null!;

    public Button BtnPrevious = null!;

    public Button BtnNext = null!;

    public TextLabel TxtPage = null!;

    /// <summary>The first cell; the others are copies of it, <see cref="Columns"/> to a row.</summary>
    public MapCell Cell = null!;

    public int Columns = 2;

    public int CellsPerPage = 10;

    /// <summary>From one cell to the next across and from one row to the next down, in reference units.</summary>
    public Vector2 CellStep = new(490f, 250f);

    private CellGrid<MapCell>? _cells;

    public CellGrid<MapCell> Cells => _cells ??= new CellGrid<MapCell>(Cell, Columns, CellStep);
}
