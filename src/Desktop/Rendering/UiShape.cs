using System.Numerics;
using Engine.UI;

namespace Desktop.Rendering;

/// <summary>
/// The convex parts that draw one image: its shape in its rectangle (the arrow is a head and a shaft, the star a
/// pentagon and its five points), cut to the
/// fill of a <see cref="FillImage"/>. Coordinates are the element's own frame: pixels, the rectangle's centre at the
/// origin, y up; the renderer turns and places them. Nothing is allocated once the outlines have grown.
/// </summary>
internal sealed class UiShape
{
    /// <summary>Up on the screen, the direction vertical and radial fills start from.</summary>
    private static readonly Vector2 s_screenUp = new(0f, 1f);

    /// <summary>Share of the arrow's height taken by its head.</summary>
    public const float ArrowHeadShare = 0.55f;

    /// <summary>Width of the arrow's shaft as a share of the head's width.</summary>
    public const float ArrowShaftShare = 0.4f;

    /// <summary>Longest edge, in pixels, of the polygons that stand in for curves.</summary>
    private const float CurveStep = 4f;

    private const int MaxCurveSegments = 128;

    /// <summary>The inner corners' distance from the centre as a share of the points': a regular star's.</summary>
    public const float StarInnerShare = 0.382f;

    private const int StarPoints = 5;

    /// <summary>The most convex pieces a shape is made of (the star's), and the most parts a fill's cut makes of each.</summary>
    private const int MaxPieces = StarPoints + 1;
    private const int MaxPartsPerPiece = 2;

    private readonly ConvexOutline[] _pieces = NewOutlines(MaxPieces);
    private readonly ConvexOutline[] _cuts = NewOutlines(MaxPieces * MaxPartsPerPiece);
    private readonly ConvexOutline _scratch = new();
    private readonly ConvexOutline[] _parts = new ConvexOutline[MaxPieces * MaxPartsPerPiece];

    public int PartCount { get; private set; }

    public ConvexOutline Part(int i) => _parts[i];

    /// <summary>Builds the parts of a shape filling a rectangle of the given size, shown whole or to a fill.</summary>
    public void Build(ImageShape shape, Vector2 size, float cornerRadius, FillMethod? fill = null, float fillAmount = 1f)
    {
        var half = size * 0.5f;
        var pieces = 1;
        switch (shape)
        {
            case ImageShape.Circle:
                Ellipse(_pieces[0], half);
                break;
            case ImageShape.Arrow:
                Arrow(_pieces[0], _pieces[1], half);
                pieces = 2;
                break;
            case ImageShape.Star:
                Star(_pieces, half);
                pieces = MaxPieces;
                break;
            default:
                RoundedRectangle(_pieces[0], half, cornerRadius);
                break;
        }
        PartCount = 0;
        for (var i = 0; i < pieces; i++)
        {
            if (fill is { } method && fillAmount < 1f) Cut(_pieces[i], method, fillAmount, half);
            else _parts[PartCount++] = _pieces[i];
        }
    }

    public static void RoundedRectangle(ConvexOutline into, Vector2 half, float radius)
    {
        into.Clear();
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        if (r <= 0f)
        {
            into.Add(new Vector2(-half.X, -half.Y));
            into.Add(new Vector2(half.X, -half.Y));
            into.Add(new Vector2(half.X, half.Y));
            into.Add(new Vector2(-half.X, half.Y));
            return;
        }
        var segments = Segments(MathF.PI * 0.5f * r);
        var inner = half - new Vector2(r);
        // Corners counter-clockwise from the bottom right, each arc a quarter turn.
        Corner(new Vector2(inner.X, -inner.Y), -0.5f);
        Corner(new Vector2(inner.X, inner.Y), 0f);
        Corner(new Vector2(-inner.X, inner.Y), 0.5f);
        Corner(new Vector2(-inner.X, -inner.Y), 1f);

        void Corner(Vector2 centre, float startTurns)
        {
            for (var k = 0; k <= segments; k++)
            {
                var a = (startTurns + 0.5f * k / segments) * MathF.PI;
                into.Add(centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
    }

    public static void Ellipse(ConvexOutline into, Vector2 half)
    {
        into.Clear();
        var segments = Math.Max(12, Segments(2f * MathF.PI * MathF.Max(half.X, half.Y)));
        for (var k = 0; k < segments; k++)
        {
            var a = 2f * MathF.PI * k / segments;
            into.Add(new Vector2(half.X * MathF.Cos(a), half.Y * MathF.Sin(a)));
        }
    }

    /// <summary>An arrow pointing up (+y): a triangular head over a shaft, sharing an edge that is not a border.</summary>
    public static void Arrow(ConvexOutline head, ConvexOutline shaft, Vector2 half)
    {
        var neck = half.Y - 2f * half.Y * ArrowHeadShare;
        var shaftHalf = half.X * ArrowShaftShare;
        head.Clear();
        head.Add(new Vector2(0f, half.Y));
        head.Add(new Vector2(-half.X, neck));
        head.Add(new Vector2(-shaftHalf, neck), borderAfter: false);
        head.Add(new Vector2(shaftHalf, neck));
        head.Add(new Vector2(half.X, neck));
        shaft.Clear();
        shaft.Add(new Vector2(-shaftHalf, neck));
        shaft.Add(new Vector2(-shaftHalf, -half.Y));
        shaft.Add(new Vector2(shaftHalf, -half.Y));
        shaft.Add(new Vector2(shaftHalf, neck), borderAfter: false);
    }

    /// <summary>
    /// A star as a pentagon of its inner corners and a triangle on each of its sides: the pentagon's edges are seams
    /// the points share, so only the points' outer edges are borders.
    /// </summary>
    public static void Star(ConvexOutline[] into, Vector2 half)
    {
        Span<Vector2> outer = stackalloc Vector2[StarPoints];
        Span<Vector2> inner = stackalloc Vector2[StarPoints];
        for (var k = 0; k < StarPoints; k++)
        {
            // Counter-clockwise from the top point; inner corner k lies between points k and k + 1.
            var a = MathF.PI * 0.5f + 2f * MathF.PI * k / StarPoints;
            var b = a + MathF.PI / StarPoints;
            outer[k] = half * new Vector2(MathF.Cos(a), MathF.Sin(a));
            inner[k] = half * StarInnerShare * new Vector2(MathF.Cos(b), MathF.Sin(b));
        }
        var centre = into[0];
        centre.Clear();
        for (var k = 0; k < StarPoints; k++) centre.Add(inner[k], borderAfter: false);
        for (var k = 0; k < StarPoints; k++)
        {
            var point = into[k + 1];
            point.Clear();
            point.Add(inner[(k + StarPoints - 1) % StarPoints]);
            point.Add(outer[k]);
            point.Add(inner[k], borderAfter: false);
        }
    }

    private static ConvexOutline[] NewOutlines(int count)
    {
        var outlines = new ConvexOutline[count];
        for (var i = 0; i < count; i++) outlines[i] = new ConvexOutline();
        return outlines;
    }

    private void Cut(ConvexOutline piece, FillMethod method, float amount, Vector2 half)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                Keep(piece, Vector2.UnitX, -half.X + 2f * half.X * amount);
                break;
            case FillMethod.Vertical:
                Keep(piece, s_screenUp, -half.Y + 2f * half.Y * amount);
                break;
            default:
                // A wedge over half a turn is not convex: the right half, then the rest of the sweep from the bottom.
                var sweep = amount * 2f * MathF.PI;
                if (sweep <= MathF.PI)
                {
                    Wedge(piece, s_screenUp, sweep);
                }
                else
                {
                    Keep(piece, -Vector2.UnitX, 0f);
                    Wedge(piece, -s_screenUp, sweep - MathF.PI);
                }
                break;
        }
    }

    /// <summary>The part of the piece swept clockwise from the direction <paramref name="from"/> through the angle (at most half a turn) about the centre.</summary>
    private void Wedge(ConvexOutline piece, Vector2 from, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var to = new Vector2(from.X * cos + from.Y * sin, -from.X * sin + from.Y * cos);
        // Clockwise of the first ray, counter-clockwise of the last.
        piece.ClipInto(new Vector2(-from.Y, from.X), 0f, _scratch);
        Keep(_scratch, new Vector2(to.Y, -to.X), 0f);
    }

    private void Keep(ConvexOutline source, Vector2 normal, float offset)
    {
        var cut = _cuts[PartCount];
        source.ClipInto(normal, offset, cut);
        if (cut.Count > 0) _parts[PartCount++] = cut;
    }

    private static int Segments(float length) => Math.Clamp((int)MathF.Ceiling(length / CurveStep), 1, MaxCurveSegments);
}
