/*
 * Checks the small helpers for arrays, random numbers, text splitting and enumerations, mostly at
 * their edges: the first and last index, empty input, the top of the integer range and undefined
 * values. The random tests open a headless host with a seed, which the random helper draws from,
 * while the others call the helpers directly.
 */
using Engine;
using Game.Config;
using Game.Utilities;
using Utilities;

namespace Game.Tests.Core;

public sealed class UtilityTests
{
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 0, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    [InlineData(new[] { 1 }, 0, new int[0])]
    public void RemoveAtDropsOneElementAndMovesTheRestForward(int[] start, int index, int[] expected)
    {
        // The helper takes the array by reference and puts a shorter one in the variable.
        var array = start;
        ArrayUtils.RemoveAt(ref array, index);
        Assert.Equal(expected, array);
    }

    /// <summary>
    /// 3 is the array's length and so the first index past its end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void RemoveAtOutsideTheArrayIsRefusedAndChangesNothing(int index)
    {
        var array = new[] { 1, 2, 3 };
        var original = array;
        Assert.Throws<ArgumentOutOfRangeException>(() => ArrayUtils.RemoveAt(ref array, index));
        Assert.Same(original, array);
    }

    [Fact]
    public void AddAddRangeAndRemoveEditTheArrayInPlaceOfTheOldOne()
    {
        var array = Array.Empty<string?>();
        // The number is how many slots the array grows by, not how many items come. Growing by 2
        // for the single "c" leaves a null at the end, and growing by 1 for two items is refused.
        ArrayUtils.AddRange(ref array, 2, new[] { "a", "b" });
        Assert.Equal(new[] { "a", "b" }, array);
        ArrayUtils.AddRange(ref array, 2, new[] { "c" });
        Assert.Equal(new[] { "a", "b", "c", null }, array);
        // Goes behind the null instead of filling it, so the array is a, b, c, null, d until "b"
        // is removed.
        ArrayUtils.Add(ref array, "d");
        ArrayUtils.Remove(ref array, "b");
        Assert.Equal(new[] { "a", "c", null, "d" }, array);

        var before = array;
        Assert.Throws<ArgumentOutOfRangeException>(() => ArrayUtils.AddRange(ref array, 1, new[] { "x", "y" }));
        var e = Assert.Throws<ArgumentException>(() => ArrayUtils.Remove(ref array, "zz"));
        Assert.Contains("zz", e.Message);
        // Both refused calls must leave the variable on the very same array.
        Assert.Same(before, array);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 6.2831855f)]
    [InlineData(-3f, 1f)]
    public void RandomFloatsLieBetweenMinAndMaxWidenedByATenThousandth(float min, float max)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 7 });
        for (var i = 0; i < 2000; i++)
        {
            var v = MathUtil.RandomSystem(min, max);
            Assert.InRange(v, min, max + 0.0001f);
            // InRange allows the upper bound itself; this check rules it out.
            Assert.True(v < max + 0.0001f, "got " + v);
        }
    }

    [Fact]
    public void RandomWholeNumbersIncludeBothEndsAndRepeatForTheSameSeed()
    {
        // Each call opens its own host, so the sequence starts from the seed again. ToArray makes
        // the draws before the host is disposed; a lazy sequence would run after that.
        int[] Draw(int seed)
        {
            using var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
            return Enumerable.Range(0, 300).Select(_ => MathUtil.RandomSystem(3, 5)).ToArray();
        }

        var first = Draw(11);
        Assert.Equal(new[] { 3, 4, 5 }, first.Distinct().Order());
        Assert.Equal(first, Draw(11));

        // The top of the range is reachable without max + 1 overflowing.
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        Assert.Equal(int.MaxValue, MathUtil.RandomSystem(int.MaxValue, int.MaxValue));
        Assert.InRange(MathUtil.RandomSystem(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }

    /// <summary>
    /// "::" cuts only where both characters stand together. A separator at the end leaves an empty
    /// last piece, and an empty text gives one empty piece, not none.
    /// </summary>
    [Theory]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("ab", ",", new[] { "ab" })]
    [InlineData("x::y::", "::", new[] { "x", "y", "" })]
    [InlineData("", ",", new[] { "" })]
    public void SplitCutsAtEveryWholeSeparatorAndKeepsEmptyPieces(string text, string separator, string[] expected)
    {
        Assert.Equal(expected, StringUtil.Split(text, separator));
    }

    public enum Small
    {
        Zero,
        One,
        Two,
    }

    /// <summary>
    /// The values are out of order so that declaration order (5, 1, 3) differs from the platform's
    /// order by value (1, 3, 5).
    /// </summary>
    public enum DeclaredOutOfOrder
    {
        Late = 5,
        Early = 1,
        Middle = 3,
    }

    [Fact]
    public void EnumCountsAreCachedPerEnumerationOnly()
    {
        Assert.Equal(13, EnumUtils.GetCount<GameParam>());
        Assert.Equal(13, EnumUtils.EnumCount[typeof(GameParam)]);
        // A type that is no enumeration counts as 0 and must not enter the cache.
        Assert.Equal(0, EnumUtils.GetCount<int>());
        Assert.False(EnumUtils.EnumCount.ContainsKey(typeof(int)));
        Assert.Equal(new[] { Small.Zero, Small.One, Small.Two }, EnumUtils.GetValues<Small>());
        Assert.Equal(new[] { DeclaredOutOfOrder.Late, DeclaredOutOfOrder.Early, DeclaredOutOfOrder.Middle }, EnumUtils.GetValues<DeclaredOutOfOrder>());
    }

    /// <summary>
    /// Numbers, numeric texts and enumeration values pass only if their value is declared, so 7
    /// fails in both forms. "Zero, One" is refused although the platform's parse would join it to 0
    /// | 1 = 1, which is the declared One.
    /// </summary>
    [Theory]
    [InlineData("Two", true, Small.Two)]
    [InlineData("1", true, Small.One)]
    [InlineData(2, true, Small.Two)]
    [InlineData(Small.One, true, Small.One)]
    [InlineData("7", false, Small.Zero)]
    [InlineData((Small)7, false, Small.Zero)]
    [InlineData("Three", false, Small.Zero)]
    [InlineData("Zero, One", false, Small.Zero)]
    [InlineData(null, false, Small.Zero)]
    public void TryParseAcceptsOnlyDefinedValues(object? value, bool expected, Small parsed)
    {
        // Starts as Two so that the Zero expected in the failing rows shows that a failure
        // overwrites the variable.
        var result = Small.Two;
        Assert.Equal(expected, EnumUtils.TryParse(value, ref result));
        Assert.Equal(parsed, result);
    }

    [Fact]
    public void ParseTakesNamesAndNumbersAndRefusesOtherTexts()
    {
        Assert.Equal(Small.Two, EnumUtils.Parse<Small>("Two"));
        Assert.Equal(Small.One, EnumUtils.Parse<Small>(1));
        var e = Assert.Throws<ArgumentException>(() => EnumUtils.Parse<Small>("Three"));
        Assert.Contains("Three", e.Message);
        // The platform's parse joins a list of names into a value the enumeration does not declare.
        Assert.Throws<ArgumentException>(() => EnumUtils.Parse<Small>("One, Two"));
    }
}
