/*
 * Runs single behaviour nodes inside a real level and checks when they complete and what state
 * they leave the unit, its agent and its controller in. Level() builds a graph of Work, the node
 * under test, followed by Hold, so a unit seen in Hold has finished its node. A test attaches a
 * controller first, then steps the host so that the state is entered, and only then reads the
 * current node. A node must be fetched while its state is current, because CurrentNode follows the
 * graph onwards.
 */
using System.Numerics;

namespace Game.Tests.Enemy;

/// <summary>When each node's work is done, and what it leaves behind, run by a real live state on a real level.</summary>
public sealed class NodeRulesTests
{
    /// <summary>
    /// Waits far longer than any test runs. Graph() loops its states, so a short wait here would
    /// send the unit back into Work and hide that it had finished.
    /// </summary>
    private const string Hold = """{ "type": "TimeNode", "_time": 1000 }""";

    /// <summary>
    /// Places one unit per ground position, all on the same Work and Hold graph. Level.Units is
    /// then indexed in the order the positions were given.
    /// </summary>
    private static EnemyFixture Level(string behaviour, params (float X, float Z)[] units)
    {
        var placed = new (float, float, string)[units.Length];
        for (var i = 0; i < units.Length; i++) placed[i] = (units[i].X, units[i].Z, "Probe");
        return new EnemyFixture(EnemyFixture.LevelJson(30f, Array.Empty<(float, float, float, float)>(), placed),
            ("Probe", EnemyFixture.Graph(("Work", behaviour), ("Hold", Hold))));
    }

    private static string State(UnitView unit) => EnemyFixture.Behaviour(unit).GetCurrentState(0).Name;

    /// <summary>
    /// Three frames are told apart: the first enters Work with the node still open, the second
    /// completes it, and the third moves the graph to Hold. A time of 0 therefore still costs a
    /// frame of work.
    /// </summary>
    [Fact]
    public void AZeroWaitEndsAtTheFrameAfterItsEntryAndItsSuccessorFollows()
    {
        using var game = Level("""{ "type": "TimeNode", "_time": 0 }""", (0f, 0f), (5f, 5f));
        var unit = game.Level.Units[1];
        game.Drive(unit, isVictim: true);

        game.Host.Step();
        var node = EnemyFixture.CurrentNode(unit);
        Assert.Equal("Work", State(unit));
        Assert.False(node.IsCompleted);
        game.Host.Step();
        Assert.True(node.IsCompleted);
        game.Host.Step();
        Assert.Equal("Hold", State(unit));
        // The node was fetched on the first frame, so this still prints the zero wait and not the
        // one of Hold.
        Assert.Equal("(TimeNode) Time: 0", node.ToString());
    }

    /// <summary>
    /// Visits alternate from A, so nine of them give A the 1st, 3rd, 5th, 7th and 9th, and B the
    /// four between. Equal worked and ended counts show that no visit is left open or ended twice.
    /// </summary>
    [Fact]
    public void EveryNodeIsEndedExactlyOnceWhetherItFinishesOrItsUnitIsCaught()
    {
        using var game = new EnemyFixture(
            EnemyFixture.LevelJson(30f, Array.Empty<(float, float, float, float)>(), (0f, 0f, "Counted"), (5f, 5f, "Counted")),
            ("Counted", EnemyFixture.Graph(("A", """{ "type": "CountingNode" }"""), ("B", """{ "type": "CountingNode" }"""))));
        var unit = game.Level.Units[1];
        game.Manager.CreateEnemy(unit, isVictim: true);
        game.Host.Run(9);
        var a = (CountingNode)EnemyFixture.Behaviour(unit).GetBehaviour(0, "A")!;
        var b = (CountingNode)EnemyFixture.Behaviour(unit).GetBehaviour(0, "B")!;

        // Each visit is worked once and ends when the next node arrives; the last one ends with the catch.
        game.Manager.Kill(unit);
        // Extra frames after the catch would raise the counts if the graph went on working nodes
        // or ended the last one again.
        game.Host.Run(3);

        Assert.Equal((5, 5), (a.Processed, a.Disposed));
        Assert.Equal((4, 4), (b.Processed, b.Disposed));
    }

    [Fact]
    public void AWalkEndsOnArrivalAndLeavesTheUnitStoppedAndIdle()
    {
        using var game = Level("""{ "type": "PathToNode", "_position": [6, 0, 2] }""", (0f, 0f), (-6f, 2f));
        var unit = game.Level.Units[1];
        game.Drive(unit, isVictim: true);
        game.Host.Step();
        var node = EnemyFixture.CurrentNode(unit);
        Assert.Equal(AnimationType.Walk, unit.AnimationType);
        Assert.Equal("(PathToNode) Position: <6, 0, 2>", node.ToString());

        // The walk is 12 units long, from (-6, 2) to (6, 2), so the unit must still be under way
        // here. This rules out a node that completes early.
        game.Seconds(1.5f);
        Assert.Equal("Work", State(unit));
        Assert.True(game.Host.RunUntil(() => State(unit) == "Hold", 120));

        Assert.True(Vector2.Distance(new Vector2(6f, 2f), unit.Position) < 0.01f);
        Assert.True(unit.MeshAgent!.IsStopped);
        Assert.Equal(AnimationType.Idle, unit.AnimationType);
    }

    [Fact]
    public void APendingPathIsNeverAnArrivalAndAWalkToWhereTheUnitStandsEndsOnceThePathIsReady()
    {
        using var game = Level("""{ "type": "PathToNode", "_position": [3, 0, 3] }""", (0f, 0f), (3f, 3f));
        var unit = game.Level.Units[1];
        game.Drive(unit, isVictim: true);
        // Evaluating with zero time enters the state without a host frame, which leaves the path
        // request unanswered. That is the only moment at which the pending case can be observed.
        EnemyFixture.Behaviour(unit).Evaluate(0f);
        var node = EnemyFixture.CurrentNode(unit);
        Assert.True(unit.MeshAgent!.PathPending);

        // The unit already stands on its destination, so a check of distance alone would complete
        // here; the pending path has to hold it back.
        node.Process();
        Assert.False(node.IsCompleted);
        game.Host.Step();
        Assert.True(node.IsCompleted);
    }

    /// <summary>
    /// Vector2.Zero doubles as the value for no remembered noise, and the node uses it as an
    /// ordinary target. No sound is fired, so the seeker leaves (-8, -8) for the origin.
    /// </summary>
    [Fact]
    public void WithNothingRememberedTheNoiseWalkHeadsForTheWorldOrigin()
    {
        using var game = Level("""{ "type": "GoToLastSeePlayerPositionNode" }""", (-8f, -8f), (5f, 4f));
        var seeker = game.Level.Units[0];
        var enemy = game.Drive(seeker, isVictim: false);
        game.Host.Step();
        Assert.Equal(Vector3.Zero, seeker.MeshAgent!.Destination);
        Assert.Equal(Vector2.Zero, enemy.LastHearVictim);
    }

    /// <summary>
    /// The floor reaches 20 units from the origin. Two draws of radius 3 from (4, 4) stay within
    /// about 10 on either axis, so the edge cannot shorten them.
    /// </summary>
    [Fact]
    public void ARoamGoesToAPointAtItsRadiusAndDrawsAnotherOnEveryVisit()
    {
        using var game = new EnemyFixture(
            EnemyFixture.LevelJson(40f, Array.Empty<(float, float, float, float)>(), (0f, 0f, "Roam"), (4f, 4f, "Roam")),
            ("Roam", EnemyFixture.Graph(("Roam", """{ "type": "GoToRandomPointInRadiusNode", "_radius": 3 }"""), ("Rest", """{ "type": "TimeNode", "_time": 0.1 }"""))));
        var unit = game.Level.Units[1];
        game.Drive(unit, isVictim: true);
        var destinations = new List<Vector3>();
        for (var frame = 0; frame < 600 && destinations.Count < 2; frame++)
        {
            // Read before the step, because the new point is drawn during it, around where the
            // unit stood then.
            var before = unit.Transform.Position;
            var last = unit.MeshAgent!.Destination;
            game.Host.Step();
            var destination = unit.MeshAgent.Destination;
            // An unchanged destination means that the unit is still walking or resting, so only
            // frames with a fresh draw are recorded.
            if (destination == last) continue;
            destinations.Add(destination);
            Assert.Equal(3f, Vector3.Distance(before, destination), 3);
        }
        Assert.Equal(2, destinations.Count);
        Assert.NotEqual(destinations[0], destinations[1]);
    }

    /// <summary>
    /// From a yaw of 10 both rows end at 100, since 10 + 450 = 460 wraps to 100. Only the duration
    /// and the halfway yaw show that the larger angle is turned in full.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(450f)]
    public void ALookAroundTurnsTheWholeAngleInAngleOverTurningSpeedSeconds(float angle)
    {
        using var game = Level("{ \"type\": \"RotateByNode\", \"_angle\": " + angle + " }", (0f, 0f), (5f, 5f));
        var unit = game.Level.Units[1];
        unit.Rotation = 10f;
        game.Drive(unit, isVictim: true);
        game.Host.Step();
        var start = game.Runtime.Time.Time;
        Assert.Equal(AnimationType.Walk, unit.AnimationType);
        // The turn runs at 300 degrees a second: 0.3 seconds for 90 and 1.5 seconds for 450.
        var seconds = angle / 300f;

        Assert.True(game.Host.RunUntil(() => game.Runtime.Time.Time - start >= seconds / 2f, 600));
        // Halfway the yaw is 55 for the 90 row and 235 for the 450 row, so the turn has to be even
        // and not a jump at the end.
        Assert.Equal(Wrap(10f + angle / 2f), Wrap(unit.Rotation), 0);
        Assert.True(game.Host.RunUntil(() => State(unit) == "Hold", 600));

        // The three frames of slack cover finishing the turn and the change to Hold.
        Assert.InRange(game.Runtime.Time.Time - start, seconds, seconds + 3f / 60f);
        Assert.Equal(Wrap(10f + angle), Wrap(unit.Rotation), 1);
        Assert.Equal(AnimationType.Idle, unit.AnimationType);
    }

    /// <summary>
    /// Yaw 0 faces +z and grows towards +x. From (2, 2) the origin lies along (-2, -2), which gives
    /// 225. The starting yaw of 180 matches no row, so each one needs a real turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 90f)]
    [InlineData(0f, -3f, -4f, -3f, 270f)]
    [InlineData(2f, 2f, 0f, 0f, 225f)] // nothing remembered: it faces the origin
    public void TheTurnToTheNoiseEndsFacingIt(float x, float z, float noiseX, float noiseZ, float expectedYaw)
    {
        using var game = Level("""{ "type": "RotateToPlayerNode", "_time": 1 }""", (x, z), (9f, 9f));
        var seeker = game.Level.Units[0];
        seeker.Rotation = 180f;
        var enemy = game.Drive(seeker, isVictim: false);
        enemy.LastHearVictim = new Vector2(noiseX, noiseZ);
        game.Host.Step();
        var node = EnemyFixture.CurrentNode(seeker);

        game.Host.Run(2);
        // Two frames on, the unit must not face the noise yet, which proves that it turns over
        // time.
        Assert.NotEqual(Wrap(expectedYaw), Wrap(seeker.Rotation), 0);
        Assert.True(game.Host.RunUntil(() => node.IsCompleted, 120));
        Assert.Equal(Wrap(expectedYaw), Wrap(seeker.Rotation), 1);
        Assert.Equal("(RotateToPlayerNode) Time: 1", node.ToString());
    }

    /// <summary>
    /// The sound is fired before the first step so that the node finds it on entry. Its height of 1
    /// is dropped, and the memory is already cleared while the walk to it has only begun.
    /// </summary>
    [Fact]
    public void ASeekerHuntsTheNoiseItHeardAndThenForgetsIt()
    {
        using var game = Level("""{ "type": "PathToRandomPositionNode" }""", (0f, 0f), (9f, 9f));
        var seeker = game.Level.Units[0];
        var enemy = game.Drive(seeker, isVictim: false);
        game.Manager.FireSound(new Vector3(-6f, 1f, 4f));

        game.Host.Step();

        Assert.Equal(new Vector3(-6f, 0f, 4f), seeker.MeshAgent!.Destination);
        Assert.Equal(Vector2.Zero, enemy.LastHearVictim);
        Assert.True(game.Host.RunUntil(() => State(seeker) == "Hold", 240));
        Assert.True(Vector2.Distance(new Vector2(-6f, 4f), seeker.Position) < 0.01f);
    }

    /// <summary>
    /// The seeker has no controller; the test pushes it at 2 units a second from 3 units away,
    /// enough to reach a hider that stood still. Flee is the only state and so follows itself,
    /// giving the hider a new run after each one.
    /// </summary>
    [Fact]
    public void AHiderRunsOffFromAnApproachingSeeker()
    {
        using var game = new EnemyFixture(
            EnemyFixture.LevelJson(30f, Array.Empty<(float, float, float, float)>(), (1f, 0f, "Flee"), (4f, 0f, "Flee")),
            ("Flee", EnemyFixture.Graph(("Flee", """{ "type": "PathToRandomPositionNode" }"""))));
        var seeker = game.Level.Units[0];
        var hider = game.Level.Units[1];
        game.Drive(hider, isVictim: true);
        var start = EnemyFixture.GroundDistance(seeker, hider);
        // The smallest gap is tracked because the final distance alone would also pass a hider
        // that ran through the seeker.
        var closest = start;

        for (var frame = 0; frame < 180; frame++)
        {
            var towards = Vector2.Normalize(hider.Position - seeker.Position);
            seeker.Position += towards * 2f * game.Host.FrameSeconds;
            game.Host.Step();
            closest = MathF.Min(closest, EnemyFixture.GroundDistance(seeker, hider));
        }

        Assert.True(EnemyFixture.GroundDistance(seeker, hider) > start + 1f, "distance " + start + " -> " + EnemyFixture.GroundDistance(seeker, hider));
        Assert.True(closest > 1f, "the seeker came within " + closest);
    }

    /// <summary>
    /// Brings a yaw into 0 up to 360. The remainder keeps its sign in C#, so -90 stays -90 until
    /// 360 is added, giving 270; the second remainder brings 460 back to 100.
    /// </summary>
    private static float Wrap(float yaw) => ((yaw % 360f) + 360f) % 360f;
}
