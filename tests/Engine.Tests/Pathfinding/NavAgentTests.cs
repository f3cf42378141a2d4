/*
 * Drives NavAgent units through a headless host, one fixed frame at a time, and checks how they
 * plan, walk, brake, slide along walls and keep apart. Tests set up a host, then a scene with or
 * without a baked mesh, then the units, and read the result from the unit's transform. A
 * destination or position written between frames is acted on in the next step, so assertions
 * follow a Step, Run or RunUntil. RemainingDistance is the signal the waiting loops share:
 * infinite while a path is pending, exactly 0 on arrival.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Scenes;
using Engine.Timing;
using NetTopologySuite.Geometries;
using static Engine.Tests.Pathfinding.NavTestLevel;

namespace Engine.Tests.Pathfinding;

public sealed class NavAgentTests
{
    /// <summary>
    /// Frame length handed to the host. The tests also multiply or divide by it to turn limits per
    /// second into limits per frame, so both must use the same value.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The defaults take acceleration and turning out of the picture: 10000 / 60 allows a speed
    /// change of about 167 in one frame, far above the speed of 4, and 720 degrees a second is 12
    /// degrees a frame. Tests about those limits pass their own values.
    /// </summary>
    private static NavAgent Unit(Vector3 position, float speed = 4f, float angularSpeed = 720f, float acceleration = 10000f)
    {
        var unit = new SceneObject("Unit");
        unit.Transform.Position = position;
        var agent = unit.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.AngularSpeed = angularSpeed;
        agent.Acceleration = acceleration;
        return agent;
    }

    /// <summary>
    /// Fixes the frame length to Dt and makes an exception inside a component fail the test that
    /// caused it.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(frameSeconds: Dt);
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        return host;
    }

    /// <summary>
    /// Setting a destination only requests a path; the next step plans it. Until then the distance
    /// must read infinite, or a caller waiting for 0 could take the old value for an arrival.
    /// </summary>
    [Fact]
    public void PathIsPendingUntilTheNextUpdateThenArrivesWithExactlyZeroLeft()
    {
        using var host = Host();
        Rooms(host);
        var agent = Unit(new Vector3(0f, 0f, -3f));
        host.Step();
        var destination = new Vector3(0f, 0f, 3f);

        agent.Destination = destination;
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        host.Step();

        Assert.False(agent.PathPending);
        // The way leads round the wall's end at x = 12.5: about 12.7 to the first corner, 1.4 past
        // the wall and 12.7 back, 26.8 in all. The straight line through the wall would be 6.
        Assert.InRange(agent.RemainingDistance, 25f, 28f);
        Assert.True(host.RunUntil(() => agent.RemainingDistance == 0f, 1000));
        Assert.Equal(destination, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // More frames after arrival show that the unit neither drifts nor starts on the path
        // again.
        host.Run(5);
        Assert.Equal(destination, agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    /// <summary>
    /// Even a path of no length goes through the pending state: the distance is infinite first and
    /// drops to 0 in the step that plans it, without a special case in the setter.
    /// </summary>
    [Fact]
    public void DestinationWhereTheUnitStandsIsReachedWhenThePathIsPlanned()
    {
        using var host = Host();
        Rooms(host);
        var agent = Unit(new Vector3(5f, 0f, 5f));
        agent.Destination = new Vector3(5f, 0f, 5f);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        host.Step();

        Assert.False(agent.PathPending);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    /// <summary>
    /// Speed, degrees per second and acceleration. At 60 frames a second the second row allows 1.5
    /// degrees and a speed change of 0.033 per frame, the third 0.75 degrees and 0.33.
    /// </summary>
    public static TheoryData<float, float, float> Limits => new()
    {
        { 4f, 720f, 10000f },
        { 3f, 90f, 2f },
        { 6f, 45f, 20f },
    };

    /// <summary>
    /// Compares each frame with the one before it, measuring speed from the positions themselves
    /// and not only from the reported Velocity. The baseline is taken after the first step, when
    /// the path is already planned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void SpeedTurnAndAccelerationStayWithinTheirLimitsWithoutOvershooting(float speed, float angularSpeed, float acceleration)
    {
        using var host = Host();
        var mesh = Rooms(host);
        var walkable = Prepared(mesh);
        var agent = Unit(new Vector3(-3f, 0f, -4f), speed, angularSpeed, acceleration);
        agent.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var destination = new Vector3(-3f, 0f, 4f);
        agent.Destination = destination;
        host.Step();

        var factory = new GeometryFactory();
        var previousSpeed = agent.Velocity.Length();
        var previousYaw = agent.Transform.EulerAngles.Y;
        var previous = agent.Transform.Position;
        var frames = 0;
        var topSpeed = 0f;
        // The frame cap ends the loop for a unit that never arrives; the check of the final
        // position then fails instead of the test hanging.
        while (agent.RemainingDistance > 0f && frames++ < 5000)
        {
            host.Step();
            var position = agent.Transform.Position;
            var moved = Vector3.Distance(previous, position) / Dt;
            Assert.True(moved <= speed + 1e-3f, "moved at " + moved);
            // The arriving frame is exempt, because the unit may drop its remaining speed when it
            // is put on the destination.
            Assert.True(Math.Abs(agent.Velocity.Length() - previousSpeed) <= acceleration * Dt + 1e-3f || agent.RemainingDistance == 0f, "speed changed from " + previousSpeed + " to " + agent.Velocity.Length());
            var yaw = agent.Transform.EulerAngles.Y;
            // Wraps the difference into -180 .. 180 before taking its size, so that crossing north
            // is a small turn: from 359 to 1 gives -358, then 182 after adding 540 and wrapping,
            // then 2.
            var turn = Math.Abs(((yaw - previousYaw) % 360f + 540f) % 360f - 180f);
            Assert.True(turn <= angularSpeed * Dt + 1e-2f, "turned " + turn + " degrees in a frame");
            Assert.True(walkable.Covers(factory.CreatePoint(Flat(position))), "left the mesh at " + position);
            Assert.Equal(0f, position.Y);
            topSpeed = MathF.Max(topSpeed, moved);
            previousSpeed = agent.Velocity.Length();
            previousYaw = yaw;
            previous = position;
        }

        Assert.Equal(destination, agent.Transform.Position);
        // Without this a unit that crept along would pass all the upper limits above.
        Assert.True(topSpeed > speed * 0.99f, "never reached full speed: " + topSpeed);
    }

    /// <summary>
    /// At speed 5 and acceleration 4 braking takes 25 / 8 = 3.1 units, so the 20 unit run leaves
    /// room to reach full speed and slow down again. A frame may change the speed by only 4 / 60 =
    /// 0.067.
    /// </summary>
    [Fact]
    public void ArrivalBrakesWithinTheAcceleration()
    {
        using var host = Host();
        Rooms(host);
        var agent = Unit(new Vector3(14f, 0f, -10f), speed: 5f, acceleration: 4f);
        agent.Destination = new Vector3(14f, 0f, 10f);
        var speeds = new List<float>();
        host.Step();
        while (agent.RemainingDistance > 0f)
        {
            host.Step();
            speeds.Add(agent.Velocity.Length());
        }

        // Slowing down over the last frames, not stopping dead from full speed.
        Assert.True(speeds[^2] < 0.5f, "still at " + speeds[^2] + " a frame before arriving");
        // Full speed must have been reached on the way, otherwise the slow end would prove nothing
        // about braking.
        Assert.Equal(5f, speeds.Max(), 2);
    }

    /// <summary>
    /// Stopping is a pause: position, path and remaining distance all hold until IsStopped is
    /// cleared, and the walk then goes on without the destination being set again.
    /// </summary>
    [Fact]
    public void StoppedAgentStandsAndKeepsItsPath()
    {
        using var host = Host();
        Rooms(host);
        var agent = Unit(new Vector3(14f, 0f, -10f));
        agent.Destination = new Vector3(14f, 0f, 10f);
        host.Run(10);
        agent.IsStopped = true;
        host.Step();
        // Recorded one step after the stop, so whatever movement belongs to the stopping frame
        // itself is not counted against the unit.
        var standing = agent.Transform.Position;
        var left = agent.RemainingDistance;

        host.Run(30);

        Assert.Equal(standing, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(left, agent.RemainingDistance);
        agent.IsStopped = false;
        Assert.True(host.RunUntil(() => agent.RemainingDistance == 0f));
        Assert.Equal(new Vector3(14f, 0f, 10f), agent.Transform.Position);
    }

    /// <summary>
    /// Planning does not depend on moving: the path is ready and measures the full 20 units from z
    /// = -10 to 10 while the unit has not left its start.
    /// </summary>
    [Fact]
    public void StoppedAgentStillPlansANewDestination()
    {
        using var host = Host();
        Rooms(host);
        var agent = Unit(new Vector3(14f, 0f, -10f));
        agent.IsStopped = true;
        agent.Destination = new Vector3(14f, 0f, 10f);

        host.Run(3);

        Assert.False(agent.PathPending);
        Assert.Equal(20f, agent.RemainingDistance, 3);
        Assert.Equal(new Vector3(14f, 0f, -10f), agent.Transform.Position);
    }

    /// <summary>
    /// Name, start and push direction. The directions are normalized before use, so the slanting
    /// rows move as fast as the straight ones.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Pushes => new()
    {
        // Straight into the middle wall (z = 0, grown to +-0.7) and slanting along it.
        { "head on", new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 1f) },
        { "slanting", new Vector3(0f, 0f, -3f), new Vector3(1f, 0f, 1f) },
        { "into furniture", new Vector3(-6f, 0f, -5f), new Vector3(0f, 0f, -1f) },
        { "off the floor's edge", new Vector3(0f, 0f, -17f), new Vector3(1f, 0f, -1f) },
    };

    /// <summary>
    /// No destination is set here, so this covers the correction an agent applies to positions
    /// written by others, apart from any path following.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void UnitSteeredIntoAWallSlidesAlongItAndStaysOut(string kind, Vector3 start, Vector3 push)
    {
        using var host = Host();
        var mesh = Rooms(host);
        var walkable = Prepared(mesh);
        var factory = new GeometryFactory();
        var agent = Unit(start);
        var step = Vector3.Normalize(push) * 5f * Dt;

        // 240 frames of 5 / 60 add up to 20 units of pushing, far more than the 2.3 between the
        // first start and the wall's edge at z = -0.7.
        for (var i = 0; i < 240; i++)
        {
            // The player's steering writes the position during the frame; the agent corrects it afterwards.
            agent.Transform.Position += step;
            host.Step();
            var at = agent.Transform.Position;
            Assert.True(walkable.Covers(factory.CreatePoint(Flat(at))), kind + ": inside a wall at " + at);
        }

        var end = agent.Transform.Position;
        // Only a slanting push has a part along the obstacle, so the straight rows need not move
        // sideways.
        if (push.X != 0f && push.Z != 0f) Assert.True(MathF.Abs(end.X - start.X) > 5f, kind + ": did not slide, ended at " + end);
    }

    /// <summary>
    /// Longer frames mean longer steps: 0.2 seconds at speed 4 is 0.8, which leads from z = -0.65
    /// to 0.15. Correcting to the nearest walkable point from there would put the unit on the far
    /// side, so the step has to be stopped where it meets the wall.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.15f)]
    [InlineData(0.2f)]
    [InlineData(GameTime.MaxDelta)]
    public void SteeringIntoAThinWallStopsAtItAndSlidesWhateverTheFrameLength(float frameSeconds)
    {
        // The real wall is 0.3 thick; grown by the 0.5 radius its footprint spans z -0.65 .. 0.65, so a step of a
        // long frame from its near edge ends past the middle, nearer the far side.
        foreach (var heading in new[] { new Vector3(0f, 0f, 1f), Vector3.Normalize(new Vector3(1f, 0f, 1f)) })
        {
            using var host = new HeadlessHost(frameSeconds: frameSeconds);
            host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
            var scene = host.Runtime.Scenes.CreateScene("Wall");
            Floor(20f, 20f);
            Box(0f, 0f, 16f, 0.3f);
            host.Runtime.Navigation.Build(scene);
            var start = new Vector3(-4f, 0f, -2f);
            var agent = Unit(start);
            host.Step();
            const float seconds = 2f;
            // Rounded to whole frames, so the time walked can differ from two seconds: 2 / 0.15
            // gives 13 frames, or 1.95 seconds. The expected X below therefore uses frames *
            // frameSeconds.
            var frames = (int)MathF.Round(seconds / frameSeconds);

            for (var i = 0; i < frames; i++)
            {
                agent.Transform.Position += heading * 4f * frameSeconds;
                host.Step();
                Assert.True(agent.Transform.Position.Z < -0.64f, "through the wall at " + agent.Transform.Position + " heading " + heading);
            }

            // The slanting run covers about 5.7 along X, ending near x = 1.7, well before the
            // wall's grown end at 8.5, so the unit is still against the wall here.
            var end = agent.Transform.Position;
            Assert.Equal(-0.65f, end.Z, 3);
            // Sliding keeps the part of each step along the wall: nothing of it is lost at the wall.
            Assert.Equal(start.X + heading.X * 4f * frames * frameSeconds, end.X, 2);
        }
    }

    /// <summary>
    /// The counterpart to writing the position: Warp is not treated as a step, so the wall between
    /// z = -2 and 2 does not hold the unit back.
    /// </summary>
    [Fact]
    public void AWarpPlacesTheUnitBeyondAWallThatAStepWouldStopAt()
    {
        using var host = Host();
        var scene = host.Runtime.Scenes.CreateScene("Wall");
        Floor(20f, 20f);
        Box(0f, 0f, 16f, 0.3f);
        host.Runtime.Navigation.Build(scene);
        var agent = Unit(new Vector3(-4f, 0f, -2f));
        host.Step();

        agent.Warp(new Vector3(-4f, 0f, 2f));
        host.Step();

        Assert.Equal(new Vector3(-4f, 0f, 2f), agent.Transform.Position);
    }

    /// <summary>
    /// A single jump of 2.5 would land in the walled room, which is a separate piece of the mesh.
    /// Comparing pieces catches this even though the landing point itself is walkable.
    /// </summary>
    [Fact]
    public void UnitCannotBePushedAcrossAWallIntoAnotherPiece()
    {
        using var host = Host();
        var mesh = Rooms(host);
        var agent = Unit(new Vector3(-14f, 0f, 10.5f));
        host.Step();
        var piece = mesh.GetPiece(mesh.FindTriangle(agent.Transform.Position));

        agent.Transform.Position = new Vector3(-14f, 0f, 13f);
        host.Step();

        Assert.Equal(piece, mesh.GetPiece(mesh.FindTriangle(agent.Transform.Position)));
        Assert.True(agent.Transform.Position.Z < 11.4f);
    }

    /// <summary>
    /// Moving the unit far from its path must make it plan again by itself, keeping the destination
    /// it was given.
    /// </summary>
    [Fact]
    public void AgentPushedOffItsPathPlansAgainFromWhereItIs()
    {
        using var host = Host();
        Rooms(host);
        var agent = Unit(new Vector3(14f, 0f, -10f));
        agent.Destination = new Vector3(14f, 0f, 10f);
        host.Run(10);

        // Far, but on a straight line clear of the furniture, so that the move is not stopped on its way.
        agent.Transform.Position = new Vector3(-8f, 0f, -3f);
        host.Step();

        var corners = new List<Vector3>();
        agent.GetPathCorners(corners);
        Assert.Equal(agent.Transform.Position, corners[0]);
        // The old path had about 19 units left, while the new one round the wall is about 31, so
        // 25 tells the two apart.
        Assert.True(agent.RemainingDistance > 25f, "still measuring the old path: " + agent.RemainingDistance);
        Assert.True(host.RunUntil(() => agent.RemainingDistance == 0f, 1000));
        Assert.Equal(new Vector3(14f, 0f, 10f), agent.Transform.Position);
    }

    /// <summary>
    /// The destination is walkable but lies in the closed room. The unit ends at the closest point
    /// of its own piece and still counts as arrived; its starting height of 1.5 is replaced by the
    /// mesh's 0.
    /// </summary>
    [Fact]
    public void UnreachableDestinationEndsAtTheNearestPointOfTheAgentsPiece()
    {
        using var host = Host();
        var mesh = Rooms(host);
        var agent = Unit(new Vector3(-5f, 1.5f, 8f));
        agent.Destination = new Vector3(-14f, 0f, 15f);

        Assert.True(host.RunUntil(() => agent.RemainingDistance == 0f));

        var end = agent.Transform.Position;
        Assert.Equal(0f, end.Y);
        Assert.Equal(-10.3f, end.X, 2);
        Assert.Equal(15f, end.Z, 2);
        Assert.NotEqual(mesh.GetPiece(mesh.FindTriangle(new Vector3(-14f, 0f, 15f))), mesh.GetPiece(mesh.FindTriangle(end)));
    }

    /// <summary>
    /// The goal for an unwalkable destination must agree with what SamplePosition finds. The random
    /// seed is fixed, so each run tests the same points.
    /// </summary>
    [Fact]
    public void DestinationsOffTheWalkableAreaAreReachedAtTheirNearestWalkablePoint()
    {
        using var host = Host();
        var mesh = Rooms(host);
        var agent = Unit(new Vector3(5f, 0f, -5f), speed: 30f);
        var random = new Random(3);
        // The world origin lies inside the middle wall; the others anywhere in and beyond the floor's rectangle.
        var destinations = new List<Vector3> { Vector3.Zero };
        while (destinations.Count < 12)
        {
            var p = AnyPoint(random, 22f);
            if (mesh.FindTriangle(p) < 0) destinations.Add(p);
        }

        foreach (var destination in destinations)
        {
            Assert.True(mesh.SamplePosition(destination, 100f, out var nearest));
            var piece = mesh.GetPiece(mesh.FindTriangle(agent.Transform.Position));
            // A nearest point in another piece cannot be reached, so the expected end would
            // differ; such destinations are passed over. The unit goes on from where the last one
            // left it.
            if (mesh.GetPiece(mesh.FindTriangle(nearest)) != piece) continue;
            agent.Destination = destination;
            Assert.True(host.RunUntil(() => agent.RemainingDistance == 0f, 1000), "never reached " + destination);
            Assert.True(Vector3.Distance(nearest, agent.Transform.Position) < 1e-4f, destination + ": ended at " + agent.Transform.Position + ", nearest walkable " + nearest);
        }
    }

    /// <summary>
    /// Both walk the same line in opposite directions, so neither starts with a sideways offset
    /// that would decide who goes which way. Walking straight through would take 120 frames; the
    /// cap of 400 leaves time for the detour.
    /// </summary>
    [Fact]
    public void AgentsMeetingHeadOnPassEachOtherWithoutOverlapping()
    {
        using var host = Host();
        var scene = host.Runtime.Scenes.CreateScene("Open");
        Floor(20f, 20f);
        host.Runtime.Navigation.Build(scene);
        var east = Unit(new Vector3(-4f, 0f, 0f));
        var west = Unit(new Vector3(4f, 0f, 0f));
        east.Destination = new Vector3(4f, 0f, 0f);
        west.Destination = new Vector3(-4f, 0f, 0f);

        for (var i = 0; i < 400 && (east.RemainingDistance > 0f || west.RemainingDistance > 0f); i++)
        {
            host.Step();
            var apart = Vector3.Distance(east.Transform.Position, west.Transform.Position);
            Assert.True(apart >= east.SeparationRadius + west.SeparationRadius - 1e-4f, "only " + apart + " apart at frame " + i);
        }

        Assert.Equal(new Vector3(4f, 0f, 0f), east.Transform.Position);
        Assert.Equal(new Vector3(-4f, 0f, 0f), west.Transform.Position);
    }

    /// <summary>
    /// The steered unit is pushed 12 units in total though the wall is only 3.3 away, so the two
    /// stay pressed together long enough for the standing one to be squeezed aside.
    /// </summary>
    [Fact]
    public void ASteeredUnitPushesAStandingOneAlongTheWallWithoutEitherLeavingTheMesh()
    {
        using var host = Host();
        var mesh = Rooms(host);
        var walkable = Prepared(mesh);
        var factory = new GeometryFactory();
        var standing = Unit(new Vector3(0f, 0f, -1.5f));
        var steered = Unit(new Vector3(0f, 0f, -4f));
        var step = new Vector3(0f, 0f, 4f * Dt);

        for (var i = 0; i < 180; i++)
        {
            steered.Transform.Position += step;
            host.Step();
            foreach (var agent in new[] { standing, steered })
            {
                Assert.True(walkable.Covers(factory.CreatePoint(Flat(agent.Transform.Position))), "off the mesh at " + agent.Transform.Position);
            }
            // Against the wall the standing one cannot give way, so the steered one gains at most a step a frame.
            var apart = Vector3.Distance(standing.Transform.Position, steered.Transform.Position);
            Assert.True(apart >= 0.8f - step.Length(), "only " + apart + " apart at frame " + i);
        }

        // Pressed against the wall the two slid aside from each other, and the steered one got through to the wall.
        Assert.Equal(-0.7f, steered.Transform.Position.Z, 2);
        Assert.True(Vector3.Distance(standing.Transform.Position, steered.Transform.Position) >= 0.8f - 1e-4f, "still pressed together: " + standing.Transform.Position + " " + steered.Transform.Position);
    }

    /// <summary>
    /// The first 200 frames let the crowd gather and get one-time allocations out of the way.
    /// Sending everyone again makes the measured frames include planning as well as crowding.
    /// </summary>
    [Fact]
    public void ACrowdSentToOnePointSpreadsAroundItWithoutAllocating()
    {
        using var host = Host();
        var mesh = Rooms(host);
        var random = new Random(5);
        var crowd = new NavAgent[12];
        // Keeps the random X but spreads the units over three rows, at z = -3, -4 and -5.
        for (var i = 0; i < crowd.Length; i++) crowd[i] = Unit(WalkablePoint(mesh, random, 8f) with { Z = -3f - i % 3 });
        void SendAll()
        {
            foreach (var agent in crowd) agent.Destination = new Vector3(4f, 0f, -5f);
        }
        SendAll();
        host.Run(200);
        SendAll();

        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() => host.Run(60)));
        for (var i = 0; i < crowd.Length; i++)
        {
            for (var j = i + 1; j < crowd.Length; j++)
            {
                var apart = Vector3.Distance(crowd[i].Transform.Position, crowd[j].Transform.Position);
                Assert.True(apart > 0.7f, i + " and " + j + " only " + apart + " apart");
            }
        }
    }

    /// <summary>
    /// The scene is never baked, so the agent has no mesh and walks the 5 units directly. It ends
    /// at height 0, neither its own 2 nor the destination's 1.
    /// </summary>
    [Fact]
    public void WithoutAMeshTheAgentHeadsStraightForItsDestination()
    {
        using var host = Host();
        host.Runtime.Scenes.CreateScene("Bare");
        var agent = Unit(new Vector3(0f, 2f, 0f));
        agent.Destination = new Vector3(3f, 1f, 4f);

        Assert.True(host.RunUntil(() => agent.RemainingDistance == 0f));

        Assert.Null(agent.Mesh);
        Assert.Equal(new Vector3(3f, 0f, 4f), agent.Transform.Position);
    }

    /// <summary>
    /// Runs the same 400 frames before and during the measurement, so that buffers have reached
    /// their size by the time allocations count.
    /// </summary>
    [Fact]
    public void AgentsWalkWithoutAllocating()
    {
        using var host = Host();
        Rooms(host);
        var agents = new[] { Unit(new Vector3(14f, 0f, -10f)), Unit(new Vector3(-8f, 0f, -5f)), Unit(new Vector3(5f, 0f, 5f)) };
        var targets = new[] { new Vector3(-15f, 0f, 5f), new Vector3(15f, 0f, 15f), new Vector3(-18f, 0f, -18f), new Vector3(30f, 0f, 2f) };
        // Given its capacity up front and only cleared between frames, so the list itself does not
        // grow while measuring.
        var corners = new List<Vector3>(64);
        void Frame(int i)
        {
            // Every 40 frames one agent gets a new target. With 3 agents and 4 targets the pairs
            // keep changing: frame 0 sends agent 0 to target 0, frame 120 agent 0 to target 3,
            // which lies beyond the floor.
            if (i % 40 == 0) agents[i / 40 % 3].Destination = targets[i / 40 % 4];
            // This agent is also pushed each frame, so correcting written positions is measured
            // along with walking.
            agents[2].Transform.Position += new Vector3(0.05f, 0f, 0.02f);
            host.Step();
            corners.Clear();
            agents[0].GetPathCorners(corners);
        }
        for (var i = 0; i < 400; i++) Frame(i);

        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 400; i++) Frame(i);
        }));
    }
}
