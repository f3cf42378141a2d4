/*
 * Compares vectors by the distance between them, with the tolerance itself still passing.
 */
using System.Numerics;

namespace Engine.Tests.UI;

internal static class AssertVector
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);
}
