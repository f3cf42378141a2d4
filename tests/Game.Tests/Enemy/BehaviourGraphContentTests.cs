/*
 * Checks that a behaviour graph with one faulty state is refused while it loads, before any unit
 * runs it. Each row supplies the JSON of a state named Look, which the test joins to a sound Wait
 * state and writes as a graph file under a temporary content root. Loading that graph must throw,
 * and the message must contain the file name, the state name and the row's description of the
 * fault.
 */
using Engine.Animation;
using Engine.Content;


namespace Game.Tests.Enemy;

/// <summary>Behaviour graphs that cannot run are content errors when they load, naming the file, the state and the field.</summary>
public sealed class BehaviourGraphContentTests
{
    [Theory]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait" }""", "'Look'", "behaviour: expected a Node")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait", "behaviour": { "type": "TimeNode", "_time": "long" } }""", "'Look'", "behaviour._time: expected a number")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Nowhere", "behaviour": { "type": "TimeNode", "_time": 1 } }""", "'Look'", "next names 'Nowhere'")]
    [InlineData("""{ "name": "Look", "length": 1, "behaviour": { "type": "TimeNode", "_time": 1 } }""", "'Look'", "next: missing")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait", "behaviour": { "type": "DanceNode" } }""", "'Look'", "no StateBehaviour type named 'DanceNode'")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait", "behaviour": { "type": "RotateByNode", "_angle": 0 } }""", "'Look'", "_angle must be above 0")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait", "behaviour": { "type": "RotateByNode", "_angle": -90 } }""", "'Look'", "_angle must be above 0")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait", "behaviour": { "type": "TimeNode", "_time": -1.5 } }""", "'Look'", "TimeNode: _time must be 0 or more seconds (how long the unit waits), got -1.5")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait", "behaviour": { "type": "RotateToPlayerNode", "_time": -1 } }""", "'Look'", "RotateToPlayerNode: _time must be 0 or more seconds")]
    [InlineData("""{ "name": "Look", "length": 1, "next": "Wait", "behaviour": { "type": "PathToNode", "_radius": 3 } }""", "'Look'", "behaviour: unknown key \"_radius\" (expected Controller, _position)")]
    public void ABrokenStateIsAContentErrorAtLoad(string state, string names, string says)
    {
        using var game = new TestGame(contentRoot: TestGame.NewTempFolder());
        var folder = Path.Combine(game.Runtime.Content.Root, "graphs");
        Directory.CreateDirectory(folder);
        // Wait names Look as its next state, so every row must keep the name Look or the sound
        // half of the graph would break too. The tail closes the states array, the layer, the
        // layers array and the root, in that order.
        File.WriteAllText(Path.Combine(folder, "Broken.json"), """{ "layers": [ { "states": [ { "name": "Wait", "length": 1, "next": "Look", "behaviour": { "type": "TimeNode", "_time": 1 } }, """ + state + " ] } ] }");

        // Assert.Throws accepts exactly ContentException, not a subclass, so a raw parse or lookup
        // error escaping the loader fails the row.
        var e = Assert.Throws<ContentException>(() => AnimationGraph.Load(game.Runtime.Content, "Broken"));

        Assert.Contains("Broken.json", e.Message);
        Assert.Contains(names, e.Message);
        Assert.Contains(says, e.Message);
    }
}
