/*
 * Checks how ContentReader collects problems while a test pulls values out of parsed JSON. Reads
 * that fail add a problem and let the caller carry on, and ThrowIfAny then raises a single
 * ContentException holding them in the order they were found. Broken syntax also ends in a
 * ContentException, with its line and character.
 */
using System.Numerics;

namespace Engine.Tests.Content;

public sealed class ContentReaderTests
{
    [Fact]
    public void EveryProblemOfAFileIsReportedAtOnceWithItsPlace()
    {
        var reader = new ContentReader("content/things/Case.json");
        using var doc = reader.Parse("{ \"size\": \"big\", \"at\": [1, 2], \"colour\": \"#FF0000\", \"extra\": 1 }");
        var root = doc.RootElement;
        reader.CheckKeys(root, "top level", "size, at, colour");
        // The string "big" is no number, so Read hands back the fallback 0.5 and records the
        // problem instead of throwing.
        Assert.Equal(0.5f, reader.Read(root.GetProperty("size"), "size", 0.5f));
        Assert.False(reader.TryRead<Vector3>(root.GetProperty("at"), "at", out _));
        Assert.True(reader.TryRead<Color>(root.GetProperty("colour"), "colour", out var colour));
        Assert.Equal(1f, colour.R);
        Assert.False(reader.Require(root, "kind", "top level", "the thing's kind", out _));

        var error = Assert.Throws<ContentException>(reader.ThrowIfAny);
        Assert.Equal(
            new[]
            {
                "content/things/Case.json: top level: unknown key \"extra\" (expected size, at, colour)",
                "content/things/Case.json: size: expected a number, got the string \"big\"",
                "content/things/Case.json: at: expected an array of 3 numbers [x, y, z], got the array [1, 2]",
                "content/things/Case.json: top level: missing \"kind\" (the thing's kind)",
            },
            error.Problems);
    }

    /// <summary>
    /// In the first case the stray brace follows two spaces, "b", a colon and a space on the second
    /// line, which makes it character 8 counting from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1,\n  \"b\": }", "content/things/Case.json: not valid JSON at line 2, character 8")]
    [InlineData("{ \"v\": [ { \"ref\": \"X\" } ] }", "content/things/Case.json: v[0]: \"ref\" is read only in scene and prefab files")]
    [InlineData("{ \"v\": null }", "content/things/Case.json: v: expected a value of type List<Int32>, got null")]
    public void SyntaxIsReportedAtItsLineAndMarkersAreNotPlainValues(string json, string expected)
    {
        var reader = new ContentReader("content/things/Case.json");
        var error = Assert.Throws<ContentException>(() =>
        {
            using var doc = reader.Parse(json);
            reader.TryRead<List<int>>(doc.RootElement.GetProperty("v"), "v", out _);
            reader.ThrowIfAny();
        });
        // Only the start is compared, which leaves any further detail in the message free to vary.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }
}
