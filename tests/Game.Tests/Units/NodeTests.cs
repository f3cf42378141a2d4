/*
 * Tests how behaviour nodes hold and release an animation graph. UnitWithLoop gives a unit a graph
 * of two ProbeNode states that lead into each other, and collects the tag of each node the view
 * reports through NodeEntered. Entering a node sets the controller's speed to 0, so the graph
 * waits there; NextNode raises the speed so that the next host step reaches the following state.
 * The tests step the host and compare the tags, the speed and the current state.
 */
using Engine.Animation;
using Engine.Scenes;
using Game.Enemy;

namespace Game.Tests.Units;

/// <summary>A node that only records what was asked of it.</summary>
internal sealed class ProbeNode : Node
{
    /// <summary>
    /// Filled from the "Tag" key of a state's behaviour entry in the graph text, so the field and
    /// the key must keep the same name.
    /// </summary>
    public string Tag = "";

    public override void Process()
    {
    }

    public override void Dispose()
    {
    }
}

public sealed class NodeTests
{
    // Two states that lead into each other once their time runs out, as the behaviour graphs of levels do.
    private const string LoopGraph = """
        { "layers": [ { "states": [
            { "name": "A", "length": 1, "next": "B", "behaviour": { "type": "ProbeNode", "Tag": "a" } },
            { "name": "B", "length": 1, "next": "A", "behaviour": { "type": "ProbeNode", "Tag": "b" } }
        ] } ] }
        """;

    private static (UnitFixture Unit, List<string> Entered) UnitWithLoop(TestGame game)
    {
        var unit = new UnitFixture(game);
        // The states name no clip, so a lookup of one is a failure and throws.
        unit.Behaviour.Graph = AnimationGraph.Parse(LoopGraph, "test graph", "graphs/Loop", name => throw new InvalidOperationException("no clip " + name));
        var entered = new List<string>();
        // Subscribed before the first step, or the entry into A would be missed.
        unit.View.NodeEntered += node => entered.Add(((ProbeNode)node).Tag);
        unit.View.IsAI = true;
        return (unit, entered);
    }

    [Fact]
    public void AnEnteredNodeHoldsTheGraphUntilItCallsNextNode()
    {
        using var game = new TestGame();
        var (unit, entered) = UnitWithLoop(game);
        // A speed other than 0, so the 0 read below can only come from the entry.
        unit.Behaviour.Speed = 1f;
        game.Host.Step();

        var a = (ProbeNode)unit.Behaviour.GetBehaviour(0, "A")!;
        Assert.Equal(new[] { "a" }, entered);
        Assert.Same(unit.Behaviour, a.Controller);
        Assert.Equal(0f, unit.Behaviour.Speed);
        Assert.False(a.IsCompleted);
        game.Host.Run(3);
        Assert.Equal("A", unit.Behaviour.GetCurrentState(0).Name);

        a.NextNode();
        // At this speed a single step covers the state's length of 1.
        Assert.Equal(10000f, unit.Behaviour.Speed);
        Assert.True(a.IsCompleted);
        game.Host.Step();

        Assert.Equal(new[] { "a", "b" }, entered);
        Assert.False(a.IsCompleted);
        Assert.Equal("(ProbeNode)", a.ToString());
    }

    [Fact]
    public void RestartNodesGoesBackToTheEntryNodeWhichReportsAtTheNextEvaluation()
    {
        using var game = new TestGame();
        var (unit, entered) = UnitWithLoop(game);
        game.Host.Step();
        ((ProbeNode)unit.Behaviour.GetBehaviour(0, "A")!).NextNode();
        game.Host.Step();
        // Entering B has already stopped the graph, so without this the 0 below would prove
        // nothing about RestartNodes.
        unit.Behaviour.Speed = 3f;

        unit.View.RestartNodes();

        Assert.Equal("A", unit.Behaviour.GetCurrentState(0).Name);
        Assert.Equal(0f, unit.Behaviour.Speed);
        // The state is A again at once, but its entry is reported only by the next step.
        Assert.Equal(new[] { "a", "b" }, entered);
        game.Host.Step();
        Assert.Equal(new[] { "a", "b", "a" }, entered);
    }

    [Fact]
    public void ANodeEnteredWithNobodyListeningStillStopsTheGraph()
    {
        using var game = new TestGame();
        var unit = new UnitFixture(game);
        unit.Behaviour.Graph = AnimationGraph.Parse(LoopGraph, "test graph", "graphs/Loop", name => throw new InvalidOperationException("no clip " + name));
        unit.Behaviour.Speed = 5f;
        unit.View.IsAI = true;

        game.Host.Step();

        Assert.Equal(0f, unit.Behaviour.Speed);
        Assert.Same(unit.Behaviour, ((ProbeNode)unit.Behaviour.GetBehaviour(0, "A")!).Controller);
    }

    [Fact]
    public void ANodeNeedsAUnitAndAnEntry()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.CreateScene("T");
        // A controller on an object without a UnitView; the error has to name that object.
        var controller = new SceneObject("Stray").AddComponent<AnimationController>();
        var node = new ProbeNode();

        Assert.False(node.IsCompleted);
        Assert.Contains("never entered", Assert.Throws<InvalidOperationException>(node.NextNode).Message);
        var e = Assert.Throws<InvalidOperationException>(() => node.OnStateEnter(controller));
        Assert.Contains("Stray", e.Message);
        Assert.Contains("no UnitView", e.Message);
    }
}
