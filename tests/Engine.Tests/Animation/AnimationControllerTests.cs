/*
 * Checks how an AnimationController walks a graph parsed from JSON, driven by a headless host one
 * step at a time. MakeHost sets up the host and a scene, then MakeUnit puts an EntryLog and a
 * controller with its graph on one object. The test nodes write their label to that log on entry,
 * so the log's order is the evidence most tests read. HoldNode also sets the controller's speed to
 * 0, which leaves the graph standing until a test raises the speed again, while PassNode lets it
 * run on. Some tests call Evaluate(0) in place of a step, to deliver a waiting entry without
 * letting time pass.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public sealed class AnimationControllerTests
{
    /// <summary>Collects the states entered on its object, in order, the way a unit relays its nodes.</summary>
    private sealed class EntryLog : Component
    {
        /// <summary>
        /// Filled by the nodes through the controller's GetComponent, so the log must sit on the
        /// same object as the controller.
        /// </summary>
        public readonly List<string> Entries = new();
    }

    /// <summary>
    /// Calm is the default value, so reading Busy back from a node shows that the graph's value was
    /// applied.
    /// </summary>
    public enum Mood { Calm, Busy }

    /// <summary>Stands the graph still on entry, as the game's nodes do, and records itself.</summary>
    public sealed class HoldNode : StateBehaviour
    {
        public string Label = "";
        public float Wait;
        public Vector3 Target;
        public Mood Mood;
        /// <summary>
        /// Private but marked, so the graph's "_rank" key reaches it. The test expects 3, which
        /// differs from the initial 0.
        /// </summary>
        [SceneField] private int _rank = 0;
        // Private and unmarked, so content must leave it alone: the tests read that it keeps its 7.
#pragma warning disable IDE0044
        private int _notSet = 7;
#pragma warning restore IDE0044
        /// <summary>
        /// Counts entries on this one instance. A total of 2 after a state is entered twice shows
        /// that the node is kept between entries and not made anew.
        /// </summary>
        public int Entered;

        public int Rank => _rank;
        public int NotSet => _notSet;

        public override void OnStateEnter(AnimationController controller)
        {
            Entered++;
            // Overwrites whatever speed the test set, so one release at speed 10000 gives one
            // transition, and the test must raise the speed again for the next.
            controller.Speed = 0;
            // The log is optional: some tests use a controller on a bare object, and a node there
            // must not fail.
            controller.GetComponent<EntryLog>()?.Entries.Add(Label);
        }
    }

    /// <summary>Records itself and lets the graph run on.</summary>
    public sealed class PassNode : StateBehaviour
    {
        public string Label = "";

        public override void OnStateEnter(AnimationController controller) => controller.GetComponent<EntryLog>()?.Entries.Add(Label);
    }

    /// <summary>
    /// Two holding states that lead to each other. Only the first sets every field; the second
    /// gives just a label, so its other fields keep their initial values.
    /// </summary>
    private const string PatrolGraph = """
        {
          "layers": [ {
            "entry": "Wait",
            "states": [
              { "name": "Wait", "length": 1, "next": "Walk",
                "behaviour": { "type": "HoldNode", "Label": "Wait", "Wait": 2.5, "Target": [1, 0, -2], "Mood": "Busy", "_rank": 3 } },
              { "name": "Walk", "length": 1, "next": "Wait", "behaviour": { "type": "HoldNode", "Label": "Walk" } }
            ]
          } ]
        }
        """;

    /// <summary>
    /// Three passing states in a row. C has no "next", so the graph comes to rest there at any
    /// speed.
    /// </summary>
    private const string ChainGraph = """
        { "layers": [ { "entry": "A", "states": [
            { "name": "A", "length": 1, "next": "B", "behaviour": { "type": "PassNode", "Label": "A" } },
            { "name": "B", "length": 1, "next": "C", "behaviour": { "type": "PassNode", "Label": "B" } },
            { "name": "C", "length": 1, "behaviour": { "type": "PassNode", "Label": "C" } } ] } ] }
        """;

    /// <summary>
    /// The last argument looks up clips by name. The graphs in this class give each state a length
    /// and name no clip, so a call to it is an error and throws.
    /// </summary>
    private static AnimationGraph Graph(string json) => AnimationGraph.Parse(json, "test.json", "graphs/test", name => throw new ContentException("no clip " + name));

    /// <summary>
    /// Callers create the host and its scene first. The name matters only where a test looks for it
    /// in an error message.
    /// </summary>
    private static (AnimationController Controller, EntryLog Log) MakeUnit(string json, string name = "Unit")
    {
        var unit = new SceneObject(name);
        var log = unit.AddComponent<EntryLog>();
        var controller = unit.AddComponent<AnimationController>();
        controller.Graph = Graph(json);
        return (controller, log);
    }

    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost();
        // Lets an exception from a component fail the test instead of ending up as a log entry.
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        host.Runtime.Scenes.CreateScene("T");
        return host;
    }

    [Fact]
    public void NodesHoldTheGraphAtSpeedZeroAndSpeed10000MovesItOnInOneUpdate()
    {
        using var host = MakeHost();
        var (controller, log) = MakeUnit(PatrolGraph);

        // The first step enters Wait, whose node sets the speed to 0 before any time is added. The
        // 120 steps after it therefore leave the state time at exactly 0.
        host.Step();
        Assert.Equal(new[] { "Wait" }, log.Entries);
        host.Run(120);
        Assert.Equal("Wait", controller.GetCurrentState(0).Name);
        Assert.Equal(0f, controller.GetStateTime(0));

        // At this speed a frame longer than 0.1 ms already covers the state's length of 1. Walk's
        // node then sets the speed back to 0 within the same step.
        controller.Speed = 10000;
        host.Step();
        Assert.Equal(new[] { "Wait", "Walk" }, log.Entries);
        Assert.Equal("Walk", controller.GetCurrentState(0).Name);
        Assert.Equal(0f, controller.Speed);

        host.Run(60);
        Assert.Equal(2, log.Entries.Count);
        controller.Speed = 10000;
        host.Step();
        Assert.Equal(new[] { "Wait", "Walk", "Wait" }, log.Entries);
        Assert.Equal(2, ((HoldNode)controller.GetBehaviour(0, "Wait")!).Entered);
    }

    [Fact]
    public void AFastGraphTakesOneTransitionPerUpdateAndStopsAtAStateWithoutOne()
    {
        using var host = MakeHost();
        var (controller, log) = MakeUnit(ChainGraph);
        // The first step enters A and then moves on to B. The step covers far more than B's length
        // as well, yet C has to wait for the next one.
        controller.Speed = 10000;
        host.Step();
        Assert.Equal(new[] { "A", "B" }, log.Entries);
        host.Step();
        Assert.Equal(new[] { "A", "B", "C" }, log.Entries);
        host.Run(10);
        Assert.Equal("C", controller.GetCurrentState(0).Name);
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void StateTimeRunsAtGameTimeTimesSpeed()
    {
        using var host = MakeHost();
        host.FrameSeconds = 0.25f;
        var (controller, log) = MakeUnit(ChainGraph);
        // Three frames of 0.25 s give 0.75, short of A's length of 1. The fourth reaches 1 and
        // moves to B. One frame at speed 2 then adds 0.5, which also shows that B began at 0.
        host.Run(3);
        Assert.Equal("A", controller.GetCurrentState(0).Name);
        Assert.Equal(0.75f, controller.GetStateTime(0), 5);
        host.Step();
        Assert.Equal("B", controller.GetCurrentState(0).Name);
        controller.Speed = 2;
        host.Step();
        Assert.Equal(0.5f, controller.GetStateTime(0), 5);
        Assert.Equal(new[] { "A", "B" }, log.Entries);
    }

    [Fact]
    public void BehavioursAreMadePerControllerWithTheGraphValues()
    {
        using var host = MakeHost();
        var graph = Graph(PatrolGraph);
        var first = new SceneObject("First").AddComponent<AnimationController>();
        var second = new SceneObject("Second").AddComponent<AnimationController>();
        first.Graph = graph;
        second.Graph = graph;

        var node = Assert.IsType<HoldNode>(first.GetBehaviour(0, "Wait"));
        Assert.NotSame(node, second.GetBehaviour(0, "Wait"));
        // The 7 at the end is the unmarked private field, still at its initial value; the other
        // values come from the graph's JSON.
        Assert.Equal(("Wait", 2.5f, new Vector3(1, 0, -2), Mood.Busy, 3, 7), (node.Label, node.Wait, node.Target, node.Mood, node.Rank, node.NotSet));
        Assert.Equal("Walk", ((HoldNode)first.GetBehaviour(0, "Walk")!).Label);

        // A copied object shares the parsed graph but gets nodes of its own, so state kept in a
        // node does not leak between units.
        var copy = SceneObject.Instantiate(first.SceneObject).GetComponent<AnimationController>()!;
        Assert.Same(graph, copy.Graph);
        Assert.NotSame(node, copy.GetBehaviour(0, "Wait"));
    }

    [Fact]
    public void ResetToEntryEntersTheEntryStateAtTheNextEvaluation()
    {
        using var host = MakeHost();
        var (controller, log) = MakeUnit(PatrolGraph);
        host.Step();
        controller.Speed = 10000;
        host.Step();
        Assert.Equal("Walk", controller.GetCurrentState(0).Name);

        // The current state changes at once, but the log stays at two entries until the next step
        // notifies the node.
        controller.ResetToEntry();
        controller.Speed = 0;
        Assert.Equal("Wait", controller.GetCurrentState(0).Name);
        Assert.Equal(new[] { "Wait", "Walk" }, log.Entries);
        host.Step();
        Assert.Equal(new[] { "Wait", "Walk", "Wait" }, log.Entries);

        controller.ResetToEntry();
        // Zero time is enough to deliver the waiting entry, which makes it the fourth.
        controller.Evaluate(0);
        Assert.Equal(4, log.Entries.Count);
    }

    [Fact]
    public void ADisabledControllerNeitherAdvancesNorNotifies()
    {
        using var host = MakeHost();
        var (controller, log) = MakeUnit(ChainGraph);
        // Disabled before its first step, so the entry state A is not announced either, and even a
        // direct Evaluate does nothing.
        controller.Enabled = false;
        controller.Speed = 10000;
        host.Run(5);
        controller.Evaluate(0);
        Assert.Empty(log.Entries);
        Assert.Equal(0, host.Runtime.Animation.ControllerCount);

        // The speed of 10000 was kept while disabled, so the first step enters A and goes on to B.
        controller.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "A", "B" }, log.Entries);

        // With the speed still at 10000, one more update would reach C. Staying at B shows that an
        // inactive object is not updated.
        controller.SceneObject.SetActive(false);
        host.Run(5);
        Assert.Equal("B", controller.GetCurrentState(0).Name);
    }

    [Fact]
    public void PlayEntersAStateAndItsBehaviourHearsAtTheNextEvaluation()
    {
        using var host = MakeHost();
        var (controller, log) = MakeUnit(PatrolGraph);
        host.Step();
        controller.Play("Walk");
        Assert.Equal("Walk", controller.GetCurrentState(0).Name);
        Assert.Single(log.Entries);
        controller.Evaluate(0);
        Assert.Equal(new[] { "Wait", "Walk" }, log.Entries);
        // Walk's entry was already delivered by Evaluate, so this step must not announce it a
        // second time.
        host.Step();
        Assert.Equal(2, log.Entries.Count);

        var missing = Assert.Throws<ArgumentException>(() => controller.Play("Run"));
        Assert.Contains("Unit (AnimationController)", missing.Message);
        Assert.Contains("'Run'", missing.Message);
        // The graph has a single layer, so index 1 is out of range even though the state name
        // exists in layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.Play("Walk", 1));
    }

    [Fact]
    public void AFailingBehaviourIsLoggedWithItsControllerAndTheOthersRunOn()
    {
        // Built without MakeHost, because its Throw policy would raise the node's exception out of
        // the step instead of logging it.
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateScene("T");
        var broken = new SceneObject("Broken").AddComponent<AnimationController>();
        broken.Graph = Graph("""{ "layers": [ { "states": [ { "name": "A", "length": 1, "behaviour": { "type": "ThrowingNode" } } ] } ] }""");
        // Made after the broken unit. Its log still receiving A shows that one failing controller
        // does not stop the update of another.
        var (_, log) = MakeUnit(ChainGraph);
        host.Step();
        Assert.Equal(new[] { "A" }, log.Entries);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Message.Contains("Broken") && e.Message.Contains("Evaluate") && e.Message.Contains("node failed"));
    }

    public sealed class ThrowingNode : StateBehaviour
    {
        public override void OnStateEnter(AnimationController controller) => throw new InvalidOperationException("node failed");
    }
}
