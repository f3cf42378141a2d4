namespace Game.Generator;

/// <summary>
/// A made level's floor on a 10 cm grid, drawn the way the navigation mesh is baked (every wall and piece of
/// furniture grown by the agents' 0.5 m clearance), so that the generator sees in a few milliseconds what the
/// level checker would find: floor sealed off from the rest, passages too narrow to walk, and walks. Sight lines at
/// the vision fans' height are tested against the walls, furniture and closed door leaves themselves.
/// </summary>
internal sealed class WalkGrid
{
    public const int Cell = 10;

    /// <summary>The navigation mesh keeps agents this far from walls and furniture (NavSurface.AgentRadius).</summary>
    private const int Clearance = 50;

    /// <summary>Half the narrowest passage a steered unit gets through (0.6 m), in cells: the floor is opened by it.</summary>
    private const int HalfPassage = 3;

    /// <summary>Floor that only such a narrow passage reaches counts from this many cells (0.05 m²), as the checker counts it.</summary>
    private const int NarrowCells = 5;

    /// <summary>A separate piece of floor counts from this many cells; fewer are slivers the mesh would not hold.</summary>
    private const int SealedCells = 4;

    /// <summary>DoorWide's leaf, 1.8 m long and 0.1 m thick, closed across its doorway from the hinge.</summary>
    private const int Leaf = 180;

    private const int LeafThickness = 10;

    /// <summary>A sight line counts as blocked only when it passes this far inside an obstacle, so one that grazes a corner counts as seen.</summary>
    private const int SightGrace = 2;
    private const int Outside = 2 * Cell;

    private readonly int _x0;
    private readonly int _z0;
    private readonly bool[] _walkable;
    private readonly List<GroundRect> _sightBlockers = new();
    private readonly bool[] _roomy;
    private readonly bool[] _opened;
    private readonly int[] _piece;
    private readonly List<(long X, long Z, int Count)> _pieces;
    private readonly int _mainPiece;

    public WalkGrid(FloorPlan plan, List<FurniturePiece> furniture)
    {
        var bounds = plan.Bounds.Grow(Outside);
        _x0 = bounds.X0;
        _z0 = bounds.Z0;
        Columns = bounds.Width / Cell;
        Rows = bounds.Depth / Cell;
        _walkable = new bool[Columns * Rows];
        Array.Fill(_walkable, true);
        foreach (var wall in plan.Walls) Block(wall.Footprint);
        foreach (var piece in furniture) Block(piece.Footprint);
        foreach (var doorway in plan.Doorways)
        {
            if (!doorway.HasDoor) continue;
            _sightBlockers.Add(doorway.AlongX
                ? new GroundRect(doorway.From, doorway.Line - LeafThickness / 2, doorway.From + Leaf, doorway.Line + LeafThickness / 2)
                : new GroundRect(doorway.Line - LeafThickness / 2, doorway.From, doorway.Line + LeafThickness / 2, doorway.From + Leaf));
        }
        _roomy = Spread(_walkable, HalfPassage, all: true);
        _opened = Spread(_roomy, HalfPassage, all: false);
        _piece = new int[_walkable.Length];
        _pieces = LabelPieces(_walkable, _piece);
        _mainPiece = Largest(_pieces);
    }

    public int Columns { get; }

    public int Rows { get; }

    public int CellCount => _walkable.Length;

    /// <summary>Walkable, in the largest piece of floor, with 0.3 m of walkable floor on every side: a place for a unit or a coin.</summary>
    public bool IsRoomy(int cell) => _roomy[cell] && _piece[cell] == _mainPiece;

    /// <summary>The cell holding the point, or -1 outside the grid.</summary>
    public int CellAt(int x, int z)
    {
        var i = FloorDiv(x - _x0, Cell);
        var k = FloorDiv(z - _z0, Cell);
        return i < 0 || k < 0 || i >= Columns || k >= Rows ? -1 : k * Columns + i;
    }

    public int CentreX(int cell) => _x0 + Cell * (cell % Columns) + Cell / 2;

    public int CentreZ(int cell) => _z0 + Cell * (cell / Columns) + Cell / 2;

    /// <summary>
    /// Where the floor goes wrong, as the checker would say: each piece of floor apart from the largest, and each bit
    /// of floor only a passage under 0.6 m reaches, given by the centre of its cells.
    /// </summary>
    public List<(int X, int Z)> Troubles()
    {
        var troubles = new List<(int, int)>();
        for (var p = 0; p < _pieces.Count; p++)
        {
            if (p != _mainPiece && _pieces[p].Count >= SealedCells) troubles.Add(Centre(_pieces[p]));
        }
        var lost = new bool[_walkable.Length];
        for (var c = 0; c < lost.Length; c++) lost[c] = _walkable[c] && !_opened[c];
        foreach (var narrow in LabelPieces(lost, new int[lost.Length]))
        {
            if (narrow.Count >= NarrowCells) troubles.Add(Centre(narrow));
        }
        return troubles;
    }

    private static (int X, int Z) Centre((long X, long Z, int Count) piece) => ((int)(piece.X / piece.Count), (int)(piece.Z / piece.Count));

    /// <summary>The walk from the cell to every cell, in centimetres (straight steps 10, diagonal ones 14, never across a corner); int.MaxValue where it cannot go.</summary>
    public int[] WalksFrom(int start)
    {
        // Dial's buckets, in units of 2 cm so that the two steps are the whole numbers 5 and 7.
        const int Straight = 5, Diagonal = 7, Buckets = Diagonal + 1;
        var distance = new int[_walkable.Length];
        Array.Fill(distance, int.MaxValue);
        var buckets = new List<int>[Buckets];
        for (var b = 0; b < Buckets; b++) buckets[b] = new List<int>();
        distance[start] = 0;
        buckets[0].Add(start);
        var waiting = 1;
        for (var d = 0; waiting > 0; d++)
        {
            var bucket = buckets[d % Buckets];
            foreach (var cell in bucket)
            {
                waiting--;
                if (distance[cell] != d) continue;
                var i = cell % Columns;
                var k = cell / Columns;
                for (var dk = -1; dk <= 1; dk++)
                {
                    for (var di = -1; di <= 1; di++)
                    {
                        if ((di == 0 && dk == 0) || i + di < 0 || k + dk < 0 || i + di >= Columns || k + dk >= Rows) continue;
                        var next = cell + dk * Columns + di;
                        if (!_walkable[next]) continue;
                        if (di != 0 && dk != 0 && (!_walkable[cell + di] || !_walkable[cell + dk * Columns])) continue;
                        var nd = d + (di != 0 && dk != 0 ? Diagonal : Straight);
                        if (nd >= distance[next]) continue;
                        distance[next] = nd;
                        buckets[nd % Buckets].Add(next);
                        waiting++;
                    }
                }
            }
            bucket.Clear();
        }
        for (var c = 0; c < distance.Length; c++)
        {
            if (distance[c] != int.MaxValue) distance[c] *= 2;
        }
        return distance;
    }

    /// <summary>Whether a sight line runs between the two points (centimetres) without meeting a wall, a piece of furniture or a closed door leaf.</summary>
    public bool Sees(int ax, int az, int bx, int bz)
    {
        foreach (var blocker in _sightBlockers)
        {
            if (Crosses(blocker.Grow(-SightGrace), ax, az, bx, bz)) return false;
        }
        return true;
    }

    /// <summary>Whether the segment from a to b passes through the rectangle's inside (the slab test, in doubles, which every machine computes alike).</summary>
    private static bool Crosses(GroundRect r, int ax, int az, int bx, int bz)
    {
        var enter = 0.0;
        var leave = 1.0;
        return Slab(r.X0, r.X1, ax, bx - ax, ref enter, ref leave) && Slab(r.Z0, r.Z1, az, bz - az, ref enter, ref leave) && enter < leave;
    }

    private static bool Slab(int low, int high, int from, int delta, ref double enter, ref double leave)
    {
        if (delta == 0) return from > low && from < high;
        var t0 = (double)(low - from) / delta;
        var t1 = (double)(high - from) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = Math.Max(enter, t0);
        leave = Math.Min(leave, t1);
        return true;
    }

    private void Block(GroundRect footprint)
    {
        _sightBlockers.Add(footprint);
        Unwalkable(footprint.Grow(Clearance));
    }

    /// <summary>Clears the cells whose centres lie in the rectangle, its edges included.</summary>
    private void Unwalkable(GroundRect r)
    {
        var i0 = Math.Max(0, -FloorDiv(-(r.X0 - _x0 - Cell / 2), Cell));
        var i1 = Math.Min(Columns - 1, FloorDiv(r.X1 - _x0 - Cell / 2, Cell));
        var k0 = Math.Max(0, -FloorDiv(-(r.Z0 - _z0 - Cell / 2), Cell));
        var k1 = Math.Min(Rows - 1, FloorDiv(r.Z1 - _z0 - Cell / 2, Cell));
        for (var k = k0; k <= k1; k++)
        {
            for (var i = i0; i <= i1; i++) _walkable[k * Columns + i] = false;
        }
    }

    /// <summary>
    /// A square of 2 r + 1 cells around each cell: with all, the cells whose whole square is set (the floor shrunk by
    /// r cells); otherwise the cells whose square holds a set one (grown back by r cells). Rows, then columns.
    /// </summary>
    private bool[] Spread(bool[] cells, int r, bool all)
    {
        var rows = new bool[cells.Length];
        for (var k = 0; k < Rows; k++) SpreadLine(cells, rows, k * Columns, 1, Columns, r, all);
        var result = new bool[cells.Length];
        for (var i = 0; i < Columns; i++) SpreadLine(rows, result, i, Columns, Rows, r, all);
        return result;
    }

    private static void SpreadLine(bool[] from, bool[] to, int start, int stride, int length, int r, bool all)
    {
        // How many cells of the window are set, sliding along the line; outside the grid counts as unset.
        var set = 0;
        for (var j = 0; j < Math.Min(r, length); j++) set += from[start + j * stride] ? 1 : 0;
        for (var j = 0; j < length; j++)
        {
            if (j + r < length && from[start + (j + r) * stride]) set++;
            if (j - r - 1 >= 0 && from[start + (j - r - 1) * stride]) set--;
            to[start + j * stride] = all ? set == 2 * r + 1 : set > 0;
        }
    }

    /// <summary>Labels the set cells by the piece they belong to (4-neighbours), -1 elsewhere; each piece's sums of cell centres and its count.</summary>
    private List<(long X, long Z, int Count)> LabelPieces(bool[] cells, int[] labels)
    {
        Array.Fill(labels, -1);
        var pieces = new List<(long, long, int)>();
        var stack = new Stack<int>();
        for (var c = 0; c < cells.Length; c++)
        {
            if (!cells[c] || labels[c] >= 0) continue;
            var label = pieces.Count;
            long sumX = 0, sumZ = 0;
            var count = 0;
            labels[c] = label;
            stack.Push(c);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                sumX += CentreX(cell);
                sumZ += CentreZ(cell);
                count++;
                var i = cell % Columns;
                for (var n = 0; n < 4; n++)
                {
                    var next = n switch { 0 => cell - Columns, 1 => cell + Columns, 2 => i > 0 ? cell - 1 : -1, _ => i < Columns - 1 ? cell + 1 : -1 };
                    if (next < 0 || next >= cells.Length || !cells[next] || labels[next] >= 0) continue;
                    labels[next] = label;
                    stack.Push(next);
                }
            }
            pieces.Add((sumX, sumZ, count));
        }
        return pieces;
    }

    private static int Largest(List<(long X, long Z, int Count)> pieces)
    {
        var largest = -1;
        for (var p = 0; p < pieces.Count; p++)
        {
            if (largest < 0 || pieces[p].Count > pieces[largest].Count) largest = p;
        }
        return largest;
    }

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
