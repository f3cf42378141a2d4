/*
 * Steers the player's unit frame by frame and checks its yaw, position and animation. The
 * constructor starts a Hide round anew for each test case, and Step sets the move axis before
 * running one frame, so expected values are per frame of 1/60 s. ShortestTurn, the signed angle
 * behind the turning, is also checked directly.
 */
using System.Numerics;
using Game.Player;
using Game.Tests.States;

namespace Game.Tests.Player;

/// <summary>The player's unit steered by the stick in a real Hide round (the keyboard axis drives the joystick).</summary>
public sealed class PlayerSteeringTests : IDisposable
{
    private const float Speed = 4f;
    private const float AngleLerpFactor = 10f;
    private const float Frame = 1f / 60f;

    private readonly FlowContent _flow;
    private readonly UnitView _player;

    public PlayerSteeringTests()
    {
        // The seeker stands far off; a wall stands across x = 3 beside the player.
        const string wall = "{ \"prefab\": \"walls/Wall\", \"position\": [3, 0, 0], \"rotation\": [0, 90, 0], \"scale\": [18, 1, 1] }";
        _flow = new FlowContent(("Meadow", FlowContent.Level(extra: wall, units: new[] { (-8f, 8f), (0f, 0f) })));
        _flow.RunToMenu();
        _flow.Menu.BtnHide.Click();
        _player = _flow.Start!.Context!.Get<GameManager>().Player!.View;
        Step(Vector2.Zero);
    }

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// The turn is deflection squared × 10 / 60 × the angle to the stick: 90 degrees off turns 15
    /// at full stick, but 0.6 at 0.2. The move is Speed × Frame × deflection × (1 - angle / 90),
    /// with the angle from before the turn, and nothing from 90 degrees up: 45 off gives 0.5, 20
    /// off 0.7778.
    /// </summary>
    public static TheoryData<string, float, Vector2, float, float> OneFrame => new()
    {
        // why, yaw before, stick, yaw after, distance moved
        { "along the heading: full speed, no turn", 0f, new Vector2(0f, 1f), 0f, Speed * Frame },
        { "half deflection along the heading: half speed", 0f, new Vector2(0f, 0.5f), 0f, 0.5f * Speed * Frame },
        { "opposite: turns on the spot", 0f, new Vector2(0f, -1f), AngleLerpFactor * Frame * 180f, 0f },
        { "square left: turns on the spot, shortest way", 0f, new Vector2(-1f, 0f), -AngleLerpFactor * Frame * 90f, 0f },
        { "light touch: turns slowly by the square of the deflection", 0f, new Vector2(0.2f, 0f), 0.04f * AngleLerpFactor * Frame * 90f, 0f },
        { "45 degrees off: turns and moves at half speed", 0f, new Vector2(0.70710677f, 0.70710677f), AngleLerpFactor * Frame * 45f, 0.5f * Speed * Frame },
        { "across the 180 seam: the short way round", 170f, new Vector2(-0.17364818f, -0.9848077f), 170f + AngleLerpFactor * Frame * 20f, 0.7777778f * Speed * Frame },
    };

    [Theory]
    [MemberData(nameof(OneFrame))]
    public void OneFrameOfSteeringTurnsAndMovesByTheSteeringLaw(string why, float yaw, Vector2 stick, float yawAfter, float moved)
    {
        _player.Rotation = yaw;
        var before = _player.Transform.Position;

        Step(stick);

        Assert.True(MathF.Abs(Wrap(_player.Rotation - yawAfter)) < 0.01f, why + ": yaw " + _player.Rotation + ", expected " + yawAfter);
        Assert.True(MathF.Abs(Vector3.Distance(before, _player.Transform.Position) - moved) < 1e-4f, why + ": moved " + Vector3.Distance(before, _player.Transform.Position));
        Assert.Equal(0f, _player.Transform.Position.Y);
        // Turning on the spot counts as walking too, even in the rows that move by 0.
        Assert.Equal(AnimationType.Walk, _player.AnimationType);
    }

    [Fact]
    public void ReleasingTheStickStopsTheUnitAtOnceAndKeepsItsYaw()
    {
        Step(new Vector2(1f, 1f));
        Step(new Vector2(1f, 1f));
        var yaw = _player.Rotation;
        var position = _player.Transform.Position;

        Step(Vector2.Zero);

        Assert.Equal(AnimationType.Idle, _player.AnimationType);
        // The comparison is exact: no leftover turn or glide may follow in the frame of the
        // release.
        Assert.Equal((yaw, position), (_player.Rotation, _player.Transform.Position));
    }

    [Fact]
    public void SteeringIntoAWallSlidesAlongItAndNeverPassesIt()
    {
        // Full stick towards the wall and a little along it, for three seconds.
        for (var i = 0; i < 180; i++) Step(Vector2.Normalize(new Vector2(1f, 0.3f)));

        var p = _player.Transform.Position;
        Assert.True(p.X < 3f - 0.15f - 0.4f, "the unit is in or past the wall at x " + p.X);
        // The stick's share along z is 0.287, so three seconds at speed 4 give at most about 3.4.
        // The bound of 1 leaves room for the first turn and the contact.
        Assert.True(p.Z > 1f, "the unit did not slide along the wall: z " + p.Z);
    }

    [Fact]
    public void ShortestTurnIsSignedAndNeverLongerThanHalfACircle()
    {
        // From 170 to -170 the raw difference is -340, which a full circle brings to 20. Exactly
        // half a circle must come out as +180, and rounding hides float noise.
        Assert.Equal(new[] { 90f, -90f, 180f, 20f, -20f, 0f }, new[]
        {
            PlayerLiveState.ShortestTurn(0f, 90f), PlayerLiveState.ShortestTurn(0f, -90f), PlayerLiveState.ShortestTurn(0f, 180f),
            PlayerLiveState.ShortestTurn(170f, -170f), PlayerLiveState.ShortestTurn(-170f, 170f), PlayerLiveState.ShortestTurn(720f, 0f),
        }.Select(d => MathF.Round(d, 3)));
    }

    [Fact]
    public void AfterTheCatchTheStickHasNoEffect()
    {
        _flow.Start!.Context!.Get<GameManager>().Kill(_player);
        var position = _player.Transform.Position;

        // Ten frames would carry a live unit up to 0.67, so a stick that still worked would show.
        for (var i = 0; i < 10; i++) Step(new Vector2(0f, 1f));

        Assert.Equal(position, _player.Transform.Position);
        Assert.Equal(AnimationType.Died, _player.AnimationType);
    }

    private void Step(Vector2 stick)
    {
        _flow.Runtime.Input.MoveAxis = stick;
        _flow.Game.Host.Step();
    }

    /// <summary>
    /// Brings a yaw difference into -180 to 180, so that 350 becomes -10 and yaws a full circle
    /// apart compare as equal.
    /// </summary>
    private static float Wrap(float degrees) => degrees - MathF.Round(degrees / 360f) * 360f;
}
