namespace Engine.Tests.Animation;

public sealed class AnimationGraphFileTests
{
    public sealed class WaitNode : StateBehaviour
    {
        public float Time = 1;
    }

    [Theory]
    [InlineData("""{ "layers": [] }""", "non-empty \"layers\"")]
    [InlineData("""{ "layers": [ { "states": [] } ] }""", "layer 0: the layer has no states")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1 }, { "name": "A", "length": 1 } ] } ] }""", "two states are named 'A'")]
    [InlineData("""{ "layers": [ { "entry": "B", "states": [ { "name": "A", "length": 1 } ] } ] }""", "entry names 'B'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "next": "Z" } ] } ] }""", "state 'A': next names 'Z'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ] } ] }""", "('A'): a state without a clip needs a \"length\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 0 } ] } ] }""", "length must be above 0")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "lenght": 1 } ] } ] }""", "unknown member \"lenght\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "behaviour": { "type": "NoSuchNode" } } ] } ] }""", "no behaviour type named 'NoSuchNode'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "behaviour": { "type": "WaitNode", "Tiem": 2 } } ] } ] }""", "WaitNode has no field \"Tiem\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "behaviour": { "type": "WaitNode", "Time": "soon" } } ] } ] }""", "WaitNode.Time: expected a number, got \"soon\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "clip": "Missing" } ] } ] }""", "clip 'Missing'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "length": 1 } ] }, ] """, "bad.json")]
    public void ABadGraphNamesTheFileAndWhatIsWrong(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => AnimationGraph.Parse(json, "bad.json", "graphs/bad", name => throw new ContentException("clips/" + name + ".json: no such clips file")));
        Assert.StartsWith("bad.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("""{ "tracks": { "Body": { "position": [[0, 1, 2, 3], [0, 1, 2, 3]] } } }""", "track 'Body' position key 1: time 0 does not follow 0")]
    [InlineData("""{ "tracks": { "Body": { "position": [[0, 1, 2]] } } }""", "expected 4 numbers")]
    [InlineData("""{ "tracks": { "Body": { "size": [[0, 1, 2, 3]] } } }""", "unknown channel \"size\"")]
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
        using var host = new HeadlessHost();
        var e = Assert.Throws<ContentException>(() => AnimationGraph.Load(host.Runtime.Content, "NoSuchGraph"));
        Assert.Contains(Path.Combine("graphs", "NoSuchGraph.json"), e.Message);
    }
}
