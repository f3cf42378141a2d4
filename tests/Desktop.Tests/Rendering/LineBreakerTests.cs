using System.Text;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class LineBreakerTests
{
    /// <summary>Every character 10 wide with 1 of spacing after it: a line of n characters is 11n - 1 wide.</summary>
    private static float Advance(Rune rune) => 11f;

    public static TheoryData<string, float, int, string[]> Cases => new()
    {
        // text, width, most lines, the lines
        { "one two three", 76f, 5, new[] { "one two", "three" } },
        { "one two three", 75f, 5, new[] { "one", "two", "three" } },
        { "first\n\nsecond", 200f, 5, new[] { "first", "", "second" } },
        // A word wider than the line is cut where it must be; the words around it keep their own lines.
        { "a /data/folder/path b", 54f, 9, new[] { "a", "/data", "/fold", "er/pa", "th b" } },
        { "🙂🙂🙂🙂", 20f, 9, new[] { "🙂", "🙂", "🙂", "🙂" } },
        // Past the room there is, the last line that fits says how many more there are.
        { "1 2 3 4 5 6", 10f, 3, new[] { "1", "2", "... 4 more line(s) in the log" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LinesBreakAtSpacesAndLongWordsWhereTheyMust(string text, float width, int maxLines, string[] expected)
    {
        var lines = new List<string>();
        LineBreaker.Break(text, width, maxLines, Advance, 1f, lines);
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void AWordOfAMillionLettersAsksEachLettersWidthAtMostTwice()
    {
        var asked = 0;
        var lines = new List<string>();
        var word = new string('x', 1_000_000);
        LineBreaker.Break("Scene could not be loaded: no component type " + word, 329f, 20, rune =>
        {
            asked++;
            return 11f;
        }, 1f, lines);
        Assert.True(asked <= 2 * (word.Length + 100), asked + " widths asked");
        Assert.Equal(20, lines.Count);
        Assert.Equal(new[] { "Scene could not be loaded: no", "component type", new string('x', 30) }, lines.Take(3));
        // Two lines of words and 33,334 of the long word, 19 of them shown.
        Assert.Equal("... 33317 more line(s) in the log", lines[^1]);
    }
}
