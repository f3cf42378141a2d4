using System.Numerics;

namespace Game.Tests.UI;

public sealed class LineIntersectionTests
{
    private const float T = LineIntersection.kTolerance;

    [Theory]
    // A diagonal across a vertical edge, and across a horizontal one.
    [InlineData(0f, 0f, 4f, 4f, 2f, -10f, 2f, 10f, true, 2f, 2f)]
    [InlineData(0f, 0f, 4f, 2f, -10f, 1f, 10f, 1f, true, 2f, 1f)]
    // Two slanted segments.
    [InlineData(0f, 0f, 4f, 4f, 0f, 4f, 4f, 0f, true, 2f, 2f)]
    // Just short of the end: 0.005 beyond is within the tolerance, 0.02 beyond is not.
    [InlineData(0f, 0f, 1.995f, 1.995f, 2f, -10f, 2f, 10f, true, 2f, 2f)]
    [InlineData(0f, 0f, 1.98f, 1.98f, 2f, -10f, 2f, 10f, false, 0f, 0f)]
    public void CrossingsAreFoundWithinTheToleranceOfTheEnds(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, bool found, float x, float y)
    {
        Assert.Equal(found, LineIntersection.FindIntersection(x1, y1, x2, y2, x3, y3, x4, y4, true, out var point, T));
        Assert.True(Vector2.Distance(new Vector2(x, y), point) < 1e-3f, "point " + point);
    }

    [Theory]
    // Both vertical, both horizontal, parallel slanted, and segments shorter than the tolerance.
    [InlineData(1f, 0f, 1f, 5f, 3f, 0f, 3f, 5f)]
    [InlineData(0f, 1f, 5f, 1f, 0f, 3f, 5f, 3f)]
    [InlineData(0f, 0f, 4f, 4f, 0f, 1f, 4f, 5f)]
    [InlineData(2f, 2f, 2f, 2f, 0f, 0f, 4f, 4f)]
    [InlineData(0f, 0f, 4f, 4f, 3f, 1f, 3f, 1f)]
    public void ParallelAndZeroLengthSegmentsNeverCross(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4)
    {
        Assert.False(LineIntersection.FindIntersection(x1, y1, x2, y2, x3, y3, x4, y4, false, out var point, T));
        Assert.Equal(Vector2.Zero, point);
    }

    [Fact]
    public void WithoutTheInsideCheckTheLinesCrossBeyondTheSegments()
    {
        Assert.True(LineIntersection.FindIntersection(new Vector2(0f, 0f), new Vector2(1f, 1f), 3f, -1f, 3f, 0f, false, out var point, T));
        Assert.Equal(new Vector2(3f, 3f), point);
    }
}
