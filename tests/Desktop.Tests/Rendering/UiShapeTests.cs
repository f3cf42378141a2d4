using System.Numerics;
using Desktop.Rendering;
using Engine.UI;

namespace Desktop.Tests.Rendering;

public sealed class UiShapeTests
{
    private const float Pi = MathF.PI;

    public static TheoryData<ImageShape, float, float, float, float> WholeShapes() => new()
    {
        // shape, width, height, corner radius, expected area
        { ImageShape.RoundedRectangle, 200f, 100f, 0f, 20000f },
        { ImageShape.RoundedRectangle, 200f, 100f, 20f, 20000f - (4f - Pi) * 400f },
        // A radius beyond half the short side makes a pill, not a bulge.
        { ImageShape.RoundedRectangle, 200f, 100f, 80f, 20000f - (4f - Pi) * 2500f },
        { ImageShape.Circle, 200f, 100f, 0f, Pi * 100f * 50f },
        // Head: full width over 55 % of the height; shaft: 40 % of the width below it.
        { ImageShape.Arrow, 100f, 200f, 0f, 100f * 110f / 2f + 40f * 90f },
        // Ten triangles from the centre, between a point and an inner corner 36° apart.
        { ImageShape.Star, 200f, 200f, 0f, 10f * 0.5f * 100f * 100f * UiShape.StarInnerShare * MathF.Sin(Pi / 5f) },
    };

    [Theory]
    [MemberData(nameof(WholeShapes))]
    public void ShapesFillTheirRectangle(ImageShape kind, float width, float height, float radius, float area)
    {
        var shape = new UiShape();

        shape.Build(kind, new Vector2(width, height), radius);

        // Half a percent of slack, because straight edges only come close to a curve.
        Assert.Equal(area, TotalArea(shape), area * 0.005f);
        for (var i = 0; i < shape.PartCount; i++)
        {
            foreach (var p in shape.Part(i).Points) Assert.True(MathF.Abs(p.X) <= width / 2f + 1e-3f && MathF.Abs(p.Y) <= height / 2f + 1e-3f, kind + " corner " + p + " outside its rectangle");
            // Counter-clockwise order gives a positive area, and Contains relies on that order as
            // well.
            Assert.True(shape.Part(i).Area() > 0f, kind + " part " + i + " is not counter-clockwise");
        }
    }

    /// <summary>
    /// A straight fill ends at -1 + 2 × amount, so 0.6 cuts at 0.2, between the points at 0.15 and
    /// 0.25. For the radial 0.6, which ends at 216°, (-0.3, -0.8) lies at about 201° and is
    /// covered, while (-0.8, -0.3) at about 249° is not.
    /// </summary>
    public static TheoryData<ImageShape, FillMethod, float, Vector2[], Vector2[]> Fills() => new()
    {
        // shape, method, amount, points (fractions of the half size) inside the fill, points outside it
        { ImageShape.RoundedRectangle, FillMethod.Horizontal, 0.6f, new[] { new Vector2(-0.9f, 0f), new Vector2(0.15f, 0f) }, new[] { new Vector2(0.25f, 0f) } },
        { ImageShape.RoundedRectangle, FillMethod.Vertical, 0.6f, new[] { new Vector2(0f, -0.9f), new Vector2(0f, 0.15f) }, new[] { new Vector2(0f, 0.25f) } },
        // From the top, clockwise: a quarter is the top-right quadrant.
        { ImageShape.Circle, FillMethod.Radial, 0.25f, new[] { new Vector2(0.1f, 0.8f), new Vector2(0.8f, 0.1f) }, new[] { new Vector2(-0.1f, 0.8f), new Vector2(0.8f, -0.1f) } },
        // Past half a turn: the whole right half, and the left from the bottom up to 216°.
        { ImageShape.Circle, FillMethod.Radial, 0.6f, new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.3f, -0.8f) }, new[] { new Vector2(-0.8f, -0.3f), new Vector2(-0.5f, 0.5f) } },
        { ImageShape.Arrow, FillMethod.Horizontal, 0.5f, new[] { new Vector2(-0.3f, 0.1f), new Vector2(-0.1f, -0.8f) }, new[] { new Vector2(0.1f, -0.8f), new Vector2(0.3f, 0.1f) } },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void FillsKeepTheirShareFromTheirStart(ImageShape kind, FillMethod method, float amount, Vector2[] inside, Vector2[] outside)
    {
        var size = new Vector2(200f, 200f);
        var whole = new UiShape();
        whole.Build(kind, size, 40f);
        var shape = new UiShape();

        shape.Build(kind, size, 40f, method, amount);

        // The share of the area is only near the amount when the corners are round. The rectangle
        // at 0.6 keeps about 23313, since the cut leaves both left corners in, against 0.6 × 38627
        // = 23176. The tolerance of 193 covers that gap.
        Assert.Equal(TotalArea(whole) * amount, TotalArea(shape), TotalArea(whole) * 0.005f);
        // The points are fractions of the half size, so they are scaled by 100 here.
        foreach (var p in inside) Assert.True(Contains(shape, p * size / 2f), method + " " + amount + " should cover " + p);
        foreach (var p in outside) Assert.False(Contains(shape, p * size / 2f), method + " " + amount + " should leave " + p + " empty");
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial)]
    public void AnEmptyFillHasNoPartsAndAFullOneIsTheShape(FillMethod method)
    {
        var shape = new UiShape();

        shape.Build(ImageShape.Circle, new Vector2(100f, 100f), 0f, method, 0f);
        Assert.Equal(0, shape.PartCount);

        // Builds into the shape that was just left empty, so a build must not depend on the one
        // before.
        shape.Build(ImageShape.Circle, new Vector2(100f, 100f), 0f, method, 1f);
        Assert.Equal(Pi * 2500f, TotalArea(shape), 15f);
    }

    [Fact]
    public void OnlyTheSeamBetweenTheArrowsPiecesIsNotABorderAndACutIsOne()
    {
        var shape = new UiShape();

        // 0.3 of 200 is 60 from the bottom, and the shaft is 90 high, so the head is gone
        // entirely.
        shape.Build(ImageShape.Arrow, new Vector2(100f, 200f), 0f, FillMethod.Vertical, 0.3f);

        // Cut below the neck: only the shaft is left, its top now a cut, so every edge is seen.
        Assert.Equal(1, shape.PartCount);
        Assert.Equal(0, Seams(shape.Part(0)));

        // The whole arrow has two parts that meet at the neck; each has just that one edge marked
        // as inner.
        shape.Build(ImageShape.Arrow, new Vector2(100f, 200f), 0f);
        Assert.Equal(1, Seams(shape.Part(0)));
        Assert.Equal(1, Seams(shape.Part(1)));
    }

    private static int Seams(ConvexOutline outline)
    {
        var seams = 0;
        for (var i = 0; i < outline.Count; i++) seams += outline.IsBorder(i) ? 0 : 1;
        return seams;
    }

    private static float TotalArea(UiShape shape)
    {
        var area = 0f;
        for (var i = 0; i < shape.PartCount; i++) area += shape.Part(i).Area();
        return area;
    }

    /// <summary>
    /// A point is inside a convex part if it lies to the left of each edge or on it, going round
    /// counter-clockwise. One part that holds it is enough.
    /// </summary>
    private static bool Contains(UiShape shape, Vector2 p)
    {
        for (var i = 0; i < shape.PartCount; i++)
        {
            var points = shape.Part(i).Points;
            var inside = true;
            for (var k = 0; k < points.Length && inside; k++)
            {
                var a = points[k];
                // The remainder joins the last point back to the first, closing the outline.
                var b = points[(k + 1) % points.Length];
                inside = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;
            }
            if (inside) return true;
        }
        return false;
    }
}
