/*
 * Checks how ContentReader turns JSON into objects and how it words its complaints. One test reads
 * a file with four mistakes and expects the reader to carry on, gather the problems in order and
 * throw them together from ThrowIfAny. The other goes through the static Parse, which throws by
 * itself, and checks where a single problem is placed.
 */
using System.ComponentModel;
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Content;

public sealed class ContentReaderTests
{
    [Serializable]
    public sealed class Case
    {
        public float size = 0.5f;
        public Vector3 at;
        public Color colour;

        /// <summary>
        /// This text is quoted in the problem for a missing key, so changing it changes the last
        /// message expected below.
        /// </summary>
        [Description("the thing's kind")]
        public required string kind;
    }

    [Serializable]
    public sealed class Holder
    {
        public List<int> v = new();
    }

    [Fact]
    public void EveryProblemOfAFileIsReportedAtOnceWithItsPlace()
    {
        var reader = new ContentReader("content/things/Case.json");
        var read = reader.Read<Case>("{ \"size\": \"big\", \"at\": [1, 2], \"colour\": \"#FF0000\", \"extra\": 1 }"u8.ToArray());
        // A value that cannot be read leaves the field's initial value, 0.5, in place.
        Assert.Equal(0.5f, read.size);
        Assert.Equal(1f, read.colour.R);

        var error = Assert.Throws<ContentException>(reader.ThrowIfAny);
        Assert.Equal(
            new[]
            {
                "content/things/Case.json: size: expected a number, got the string \"big\"",
                "content/things/Case.json: at: expected an array of 3 numbers [x, y, z], got the array [1, 2]",
                "content/things/Case.json: top level: unknown key \"extra\" (expected size, at, colour, kind)",
                "content/things/Case.json: top level: missing \"kind\" (the thing's kind)",
            },
            error.Problems);
    }

    /// <summary>
    /// Line and character count from 1: on the second line two spaces and "b": come before the
    /// stray brace, which is character 8.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1,\n  \"b\": }", "content/things/Case.json: not valid JSON at line 2, character 8")]
    [InlineData("{ \"v\": [ { \"ref\": \"X\" } ] }", "content/things/Case.json: v[0]: \"ref\" is read only in scene and prefab files")]
    [InlineData("{ \"v\": null }", "content/things/Case.json: v: expected a value of type List<Int32>, got null")]
    public void SyntaxIsReportedAtItsLineAndMarkersAreNotPlainValues(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => ContentReader.Parse<Holder>(json, "content/things/Case.json"));
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }
}
