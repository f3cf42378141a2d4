using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The triangles that draw convex outlines in their own frame: each outline filled as a fan, then every border
/// edge faded out over <see cref="UiRenderer.Feather"/> pixels, so that curves do not look jagged. A vertex is
/// solid (alpha 255) or clear (alpha 0); the colour comes with the draw. The buffers are kept, so building again
/// allocates nothing once they have grown.
/// </summary>
internal sealed class FeatheredFill
{
    private static readonly Raylib_cs.Color s_solid = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color s_clear = new(255, 255, 255, 0);

    private Vector3[] _positions = new Vector3[256];
    private Raylib_cs.Color[] _colours = new Raylib_cs.Color[256];

    /// <summary>Vertices so far, three to a triangle.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

    public ReadOnlySpan<Raylib_cs.Color> Colours => _colours.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(ConvexOutline outline)
    {
        var points = outline.Points;
        if (points.Length < 3) return;
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], s_solid);
            Vertex(points[i], s_solid);
            Vertex(points[i + 1], s_solid);
        }
        var before = NormalBeforeFirst(outline);
        for (var i = 0; i < points.Length; i++)
        {
            var normal = OutwardNormal(outline, i);
            var a = points[i];
            var b = points[i + 1 == points.Length ? 0 : i + 1];
            if (normal != Vector2.Zero)
            {
                var edge = normal * UiRenderer.Feather;
                Vertex(a, s_solid);
                Vertex(b, s_solid);
                Vertex(b + edge, s_clear);
                Vertex(a, s_solid);
                Vertex(b + edge, s_clear);
                Vertex(a + edge, s_clear);
                // The gap between this edge's fade and the previous one's, at their shared corner.
                if (before != Vector2.Zero)
                {
                    Vertex(a, s_solid);
                    Vertex(a + before * UiRenderer.Feather, s_clear);
                    Vertex(a + edge, s_clear);
                }
                before = normal;
            }
            else if (!outline.IsBorder(i))
            {
                before = Vector2.Zero;
            }
        }
    }

    /// <summary>The normal of the last edge that has a length, where the first edge's corner gap starts; zero after a seam.</summary>
    private static Vector2 NormalBeforeFirst(ConvexOutline outline)
    {
        for (var i = outline.Count - 1; i > 0; i--)
        {
            if (!outline.IsBorder(i)) return Vector2.Zero;
            var normal = OutwardNormal(outline, i);
            if (normal != Vector2.Zero) return normal;
        }
        return Vector2.Zero;
    }

    /// <summary>The unit normal pointing out of a counter-clockwise outline at edge i; zero for a seam or a zero-length edge.</summary>
    private static Vector2 OutwardNormal(ConvexOutline outline, int i)
    {
        if (!outline.IsBorder(i)) return Vector2.Zero;
        var points = outline.Points;
        var d = points[i + 1 == points.Length ? 0 : i + 1] - points[i];
        var length = d.Length();
        return length < 1e-3f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length;
    }

    private void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        if (Count == _positions.Length)
        {
            Array.Resize(ref _positions, Count * 2);
            Array.Resize(ref _colours, Count * 2);
        }
        _positions[Count] = new Vector3(p, 0f);
        _colours[Count] = c;
        Count++;
    }
}
