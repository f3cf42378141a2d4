using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// A convex outline in a UI element's own frame (pixels, the rectangle's centre at the origin, y up), corners in
/// counter-clockwise order. Each edge (from corner i to the next) knows whether it is part of the shape's border,
/// which the renderer softens, or a seam between pieces of one shape, which must stay invisible. The buffers are
/// kept, so building outlines every frame allocates nothing once they have grown.
/// </summary>
internal sealed class ConvexOutline
{
    private Vector2[] _points = new Vector2[64];
    private bool[] _border = new bool[64];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    /// <summary>Whether the edge from corner i to corner i + 1 (wrapping) is the shape's border.</summary>
    public bool IsBorder(int i) => _border[i];

    public void Clear() => Count = 0;

    /// <summary>Adds a corner; <paramref name="borderAfter"/> tells about the edge from it to the next corner.</summary>
    public void Add(Vector2 point, bool borderAfter = true)
    {
        if (Count == _points.Length)
        {
            Array.Resize(ref _points, Count * 2);
            Array.Resize(ref _border, Count * 2);
        }
        _points[Count] = point;
        _border[Count] = borderAfter;
        Count++;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the part of this outline where dot(normal, p) ≤ offset. The cut is a
    /// border: a fill's edge is seen.
    /// </summary>
    public void ClipInto(Vector2 normal, float offset, ConvexOutline into)
    {
        into.Clear();
        for (var i = 0; i < Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1 == Count ? 0 : i + 1];
            var da = Vector2.Dot(normal, a) - offset;
            var db = Vector2.Dot(normal, b) - offset;
            if (da <= 0f)
            {
                into.Add(a, _border[i]);
                // Where the edge leaves the kept side, the result's next edge runs along the cut.
                if (db > 0f) into.Add(Vector2.Lerp(a, b, da / (da - db)), borderAfter: true);
            }
            else if (db <= 0f)
            {
                into.Add(Vector2.Lerp(a, b, da / (da - db)), _border[i]);
            }
        }
        if (into.Count < 3) into.Clear();
    }

    /// <summary>The enclosed area in square pixels.</summary>
    public float Area()
    {
        var twice = 0f;
        for (var i = 0; i < Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1 == Count ? 0 : i + 1];
            twice += a.X * b.Y - a.Y * b.X;
        }
        return twice * 0.5f;
    }
}
