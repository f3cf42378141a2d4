/*
 * Feeds faulty graph and clip JSON to the parsers and checks the ContentException that comes back.
 * Messages must start with the file name handed to Parse and then say where the fault is and what
 * was expected, since that text is what a content author works from. The single-fault tables look
 * for one telling piece of the message, while another test compares the full list of problems from
 * one graph. The last test goes through Load, to cover a file that does not exist.
 */
using Engine.Animation;
using Engine.Content;

namespace Engine.Tests.Animation;

public sealed class AnimationGraphFileTests
{
    /// <summary>
    /// Named by "type" in the JSON below. Time is its one settable field, which is why the message
    /// for an unknown key ends in "(expected Time)".
    /// </summary>
    public sealed class WaitNode : StateBehaviour
    {
        public float Time = 1;
    }

    /// <summary>
    /// Each row pairs JSON holding one fault with a part of the message it must cause. The last row
    /// is cut off in the middle of the array, so only the file name is expected there and not the
    /// JSON reader's wording.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [] }""", "non-empty \"layers\"")]
    [InlineData("""{ "layers": [ { "states": [] } ] }""", "layers[0]: the layer has no states")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1 }, { "name": "A", "length": 1 } ] } ] }""", "two states are named 'A'")]
    [InlineData("""{ "layers": [ { "entry": "B", "states": [ { "name": "A", "length": 1 } ] } ] }""", "entry names 'B'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "next": "Z" } ] } ] }""", "states['A']: next names 'Z'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ] } ] }""", "states['A']: a state without a clip needs a \"length\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 0 } ] } ] }""", "length must be above 0")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "lenght": 1 } ] } ] }""", "states['A']: unknown key \"lenght\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "behaviour": { "type": "NoSuchNode" } } ] } ] }""", "no StateBehaviour type named 'NoSuchNode'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "behaviour": { "type": "WaitNode", "Tiem": 2 } } ] } ] }""", "behaviour: unknown key \"Tiem\" (expected Time)")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "behaviour": { "type": "WaitNode", "Time": "soon" } } ] } ] }""", "behaviour.Time: expected a number, got the string \"soon\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "clip": "Missing" } ] } ] }""", "clip 'Missing'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1 } ] }, ] """, "bad.json")]
    public void ABadGraphNamesTheFileAndWhatIsWrong(string json, string expected)
    {
        // The clip lookup throws its own ContentException, which the 'Missing' row relies on.
        // StartsWith then shows that the graph's file name is put in front even when the fault was
        // found by the lookup.
        var e = Assert.Throws<ContentException>(() => AnimationGraph.Parse(json, "bad.json", "graphs/bad", name => throw new ContentException("clips/" + name + ".json: no such clips file")));
        Assert.StartsWith("bad.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void EveryProblemOfAGraphIsReportedAtOnceWithItsPlace()
    {
        // Four faults in one layer. A's "next" names B, which exists, so A is reported only for
        // its length. The third state has no name and must be pointed to by its index, 2.
        const string json = """
            { "layers": [ { "name": "Base", "states": [
                { "name": "A", "length": "long", "next": "B" },
                { "name": "B", "length": 1, "next": "Z", "behaviour": { "type": "WaitNode", "Time": [1] } },
                { "length": 1 } ] } ] }
            """;

        var e = Assert.Throws<ContentException>(() => AnimationGraph.Parse(json, "content/graphs/Bad.json", "graphs/Bad", name => throw new ContentException("no clip " + name)));

        // The order is part of the check: faults inside the states come first, in file order, and
        // the unknown "next" of B comes last, because links can be judged only once the layer's
        // state names are known.
        Assert.Equal(
            new[]
            {
                "content/graphs/Bad.json: layers['Base'].states['A'].length: expected a number, got the string \"long\"",
                "content/graphs/Bad.json: layers['Base'].states['B'].behaviour.Time: expected a number, got the array [1]",
                "content/graphs/Bad.json: layers['Base'].states[2]: missing \"name\" (the state's name)",
                "content/graphs/Bad.json: layers['Base'].states['B']: next names 'Z', which is not a state of this layer",
            },
            e.Problems);
    }

    /// <summary>
    /// Key times must rise strictly, so a second key at 0 is refused. A single key at time 0 gives
    /// the clip a length of 0, which is refused as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": { "Body": { "position": [[0, 1, 2, 3], [0, 1, 2, 3]] } } }""", "tracks.Body.position[1]: time 0 does not follow 0")]
    [InlineData("""{ "tracks": { "Body": { "position": [[0, 1, 2]] } } }""", "position[0]: expected an array of 4 numbers [time, x, y, z]")]
    [InlineData("""{ "tracks": { "Body": { "size": [[0, 1, 2, 3]] } } }""", "tracks.Body: unknown key \"size\" (expected position, rotation, scale)")]
    [InlineData("""{ "tracks": { "Body": { "position": [[0, 1, 2, 3]] } } }""", "length must be above 0")]
    [InlineData("""{ "loop": true }""", "the clip has no tracks")]
    public void ABadClipNamesTheFileAndWhatIsWrong(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => AnimationClip.Parse(json, "bad.json", "clips/bad"));
        Assert.StartsWith("bad.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AMissingGraphFileIsNamed()
    {
        // A fresh host supplies the content root. Path.Combine builds the expected path with the
        // separator of the platform the test runs on.
        using var host = new HeadlessHost();
        var e = Assert.Throws<ContentException>(() => AnimationGraph.Load(host.Runtime.Content, "NoSuchGraph"));
        Assert.Contains(Path.Combine("graphs", "NoSuchGraph.json"), e.Message);
    }
}
