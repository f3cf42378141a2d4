/*
 * Buckets a mesh's triangles into square cells by their bounding boxes, so a point lookup reads
 * one cell's list. The constructor does the work: it sizes the grid, counts triangles per cell,
 * turns the counts into offsets and fills one shared item array. Candidates then returns a slice
 * of that array, and the caller must still test the point against each triangle, since sharing a
 * cell does not mean containing the point.
 */
using System.Numerics;

namespace Engine.Pathfinding;

/// <summary>A uniform grid over a mesh's triangles, so that finding the triangle under a point tests only a few.</summary>
internal sealed class TriangleGrid
{
    private const int MaxCellsPerSide = 256;

    private readonly Vector2 _min;
    private readonly float _inverseCell;
    private readonly int _columns;
    private readonly int _rows;
    /// <summary>
    /// Cell i owns _items from _cellStart[i] up to, not including, _cellStart[i + 1]; the extra
    /// last element closes the final cell and holds the total.
    /// </summary>
    private readonly int[] _cellStart;
    private readonly int[] _items;

    public TriangleGrid(Vector2[] vertices, int[] triangles, float margin)
    {
        var count = triangles.Length / 3;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        // A mesh without triangles collapses to the origin; the 1e-3 floor below then keeps the
        // cell size above zero even with no margin.
        if (count == 0) min = max = Vector2.Zero;
        min -= new Vector2(margin);
        max += new Vector2(margin);
        var extent = max - min;
        // About one triangle per cell keeps each lookup to a handful of tests.
        var cell = MathF.Max(MathF.Sqrt(extent.X * extent.Y / Math.Max(count, 1)), 1e-3f);
        cell = MathF.Max(cell, MathF.Max(extent.X, extent.Y) / MaxCellsPerSide);
        _min = min;
        _inverseCell = 1f / cell;
        _columns = Math.Max(1, (int)MathF.Ceiling(extent.X * _inverseCell));
        _rows = Math.Max(1, (int)MathF.Ceiling(extent.Y * _inverseCell));
        _cellStart = new int[_columns * _rows + 1];

        // Counts go one slot late so that the running sum yields starts: counts 2, 0, 3 become 0,
        // 2, 2, 5.
        for (var t = 0; t < count; t++)
        {
            var (x0, y0, x1, y1) = CellRange(vertices, triangles, t, margin);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++) _cellStart[y * _columns + x + 1]++;
            }
        }
        for (var i = 1; i < _cellStart.Length; i++) _cellStart[i] += _cellStart[i - 1];

        _items = new int[_cellStart[^1]];
        // The write cursors advance in a copy, leaving the starts intact.
        var fill = (int[])_cellStart.Clone();
        for (var t = 0; t < count; t++)
        {
            var (x0, y0, x1, y1) = CellRange(vertices, triangles, t, margin);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++) _items[fill[y * _columns + x]++] = t;
            }
        }
    }

    /// <summary>The triangles whose bounds (grown by the margin) touch the point's cell; empty outside the grid.</summary>
    public ReadOnlySpan<int> Candidates(Vector2 p)
    {
        var fx = (p.X - _min.X) * _inverseCell;
        var fy = (p.Y - _min.Y) * _inverseCell;
        // Tested before the casts, which would truncate -0.5 into cell 0; the negated form also
        // rejects NaN.
        if (!(fx >= 0f && fy >= 0f && fx < _columns && fy < _rows)) return ReadOnlySpan<int>.Empty;
        var index = (int)fy * _columns + (int)fx;
        return _items.AsSpan(_cellStart[index], _cellStart[index + 1] - _cellStart[index]);
    }

    private (int X0, int Y0, int X1, int Y1) CellRange(Vector2[] vertices, int[] triangles, int t, float margin)
    {
        var a = vertices[triangles[3 * t]];
        var b = vertices[triangles[3 * t + 1]];
        var c = vertices[triangles[3 * t + 2]];
        var lo = Vector2.Min(a, Vector2.Min(b, c)) - new Vector2(margin);
        var hi = Vector2.Max(a, Vector2.Max(b, c)) + new Vector2(margin);
        return (Column(lo.X), Row(lo.Y), Column(hi.X), Row(hi.Y));
    }

    /// <summary>
    /// A bound on the grid's far edge can come out as _columns, one past the end, so it is clamped
    /// into the last column.
    /// </summary>
    private int Column(float x) => Math.Clamp((int)((x - _min.X) * _inverseCell), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)((z - _min.Y) * _inverseCell), 0, _rows - 1);
}
