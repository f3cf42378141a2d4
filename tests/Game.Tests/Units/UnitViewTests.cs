/*
 * Checks a unit's view on copies of the real prefab: its wiring, poses, placement, role, vision,
 * outline and what being caught does to it. Each test starts its own TestGame, makes its units
 * through UnitFixture and writes to the view. Poses, placement and materials are read back at
 * once, while vision and walking need host steps first. Unless a test moves it, a unit stands at
 * the origin facing along positive Z, so the coordinates given to hiders are also their offsets
 * from the seeker. The last test covers the layer masks that vision relies on.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Units;

public sealed class UnitViewTests
{
    /// <summary>
    /// The layer's number as an object holds it, not a mask; the masks in the last test are 1
    /// shifted by such a number.
    /// </summary>
    private static int Victim => LayerUtils.GetVictimLayer(true);

    [Fact]
    public void ThePrefabWiresTheViewToItsOwnParts()
    {
        using var game = new TestGame();
        var unit = new UnitFixture(game);

        Assert.Equal("graphs/DefaultBehaviour", unit.Behaviour.Graph!.AssetName);
        Assert.Equal("graphs/UnitBody", unit.Body.Graph!.AssetName);
        // Two controllers sit on the root: the body's runs from the start, while the behaviour one
        // is off in the prefab.
        Assert.False(unit.Behaviour.Enabled);
        Assert.True(unit.Body.Enabled);
        Assert.Same(unit.Object.GetComponent<NavAgent>(), unit.View.MeshAgent);
        Assert.Equal(0.4f, unit.View.Radius);
        // The surface keeps paths clear of walls by its agent radius, so a wider body could be led
        // where it does not fit.
        Assert.True(unit.View.Radius <= new NavSurface().AgentRadius);
        Assert.Equal(0, unit.Object.Layer);

        var rest = new (string Path, Vector3 Position)[]
        {
            ("Body", new(0, 0.7f, 0)), ("Body/Head", new(0, 0.35f, 0)), ("Body/LeftFoot", new(-0.17f, -0.55f, 0)),
            ("Body/RightFoot", new(0.17f, -0.55f, 0)), ("Body/LeftHand", new(-0.45f, -0.05f, 0)), ("Body/RightHand", new(0.45f, -0.05f, 0)),
        };
        // Positions are relative to the parent: with Body neither turned nor scaled, the head is
        // 0.7 + 0.35 = 1.05 above the root.
        foreach (var (path, position) in rest) Assert.Equal(position, unit.Child(path).Transform.LocalPosition);
        // A bone must lie under this copy's root; one still pointing into the loaded prefab would
        // not move with the unit.
        Assert.All(unit.Renderer.Parts, p => Assert.True(p.Mesh != null && p.Bone != null && p.Bone.SceneObject.Transform.IsChildOf(unit.Object.Transform)));
        Assert.Equal("materials/eye-white", unit.Renderer.Parts.First(p => p.Bone!.SceneObject.Name == "LeftEye").Material!.AssetName);

        foreach (var (path, material) in new[] { ("Radar", "materials/vision-cone"), ("CircleRadar", "materials/vision-circle") })
        {
            var radar = unit.Child(path);
            Assert.NotNull(radar.GetComponent<MeshFilter>());
            Assert.Equal(material, radar.GetComponent<MeshRenderer>()!.SharedMaterial!.AssetName);
        }
        Assert.NotNull(unit.Child("Radar").GetComponent<RadarView>());
        Assert.NotNull(unit.Child("CircleRadar").GetComponent<CircleRadarView>());
    }

    [Fact]
    public void PlayingTheCurrentTypeAgainChangesNothing()
    {
        using var game = new TestGame();
        var unit = new UnitFixture(game);
        game.Host.Run(5);

        // A new view is Idle already, so a first Idle() does not restart the idle pose.
        Assert.Equal(AnimationType.Idle, unit.View.AnimationType);
        // The state's time is the witness: with no step between the two reads, only a restart
        // could change it.
        var idleTime = unit.Body.GetStateTime(0);
        unit.View.Idle();
        Assert.Equal(idleTime, unit.Body.GetStateTime(0));

        unit.View.Walk();
        // Evaluated at once: the walk pose holds before the next frame.
        Assert.Equal("Walk", unit.BodyState(0));
        Assert.Equal(5f, unit.Child("Body").Transform.LocalEulerAngles.X, 3);
        // Lets the walk's time move off its start, since a restart at time 0 could not be told
        // from no restart.
        game.Host.Run(3);
        var walkTime = unit.Body.GetStateTime(0);
        unit.View.Walk();
        Assert.Equal(walkTime, unit.Body.GetStateTime(0));
        Assert.Equal(AnimationType.Walk, unit.View.AnimationType);
        Assert.False(unit.View.IsDied());
    }

    [Fact]
    public void PositionAndRotationKeepTheUnitUprightOnTheFloor()
    {
        using var game = new TestGame();
        var unit = new UnitFixture(game);
        // Begins off the floor and tilted, so the setters have to clear the height and both tilts,
        // not merely leave them at 0.
        unit.Object.Transform.Position = new Vector3(7, 2, 1);
        unit.Object.Transform.LocalEulerAngles = new Vector3(20, 10, 30);

        unit.View.Position = new Vector2(3, 5);
        unit.View.Rotation = 90;

        // The view's two coordinates are world X and Z: (3, 5) becomes (3, 0, 5), and the earlier
        // height of 2 is gone.
        Assert.Equal(new Vector3(3, 0, 5), unit.Object.Transform.Position);
        Assert.Equal(new Vector2(3, 5), unit.View.Position);
        var forward = unit.Object.Transform.Forward;
        // A turn of 90 degrees about the vertical takes forward from positive Z to positive X; a Y
        // of 0 shows that no tilt is left.
        Assert.Equal(1f, forward.X, 5);
        Assert.Equal(0f, forward.Y, 5);
        Assert.Equal(90f, unit.View.Rotation, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoleLayerAndVisionMoveTogether(bool isVictim)
    {
        using var game = new TestGame();
        var unit = new UnitFixture(game);
        var other = new UnitFixture(game, "Other");
        // A hider 1.5 ahead, so a unit that is itself a hider sees nothing because of its role and
        // not because nobody is near.
        other.View.IsVictim = true;
        other.View.Position = new Vector2(0, 1.5f);

        unit.View.IsVictim = isVictim;
        game.Host.Step();

        Assert.Equal(isVictim, unit.View.IsVictim);
        Assert.Equal(isVictim ? Victim : 0, unit.Object.Layer);
        Assert.Equal(!isVictim, unit.Child("Radar").ActiveSelf);
        Assert.Equal(!isVictim, unit.Child("CircleRadar").ActiveSelf);
        if (isVictim) Assert.Null(unit.View.GetSeenVictim());
    }

    [Fact]
    public void ASeekerReportsWhatItsConeSeesBeforeWhatItsCircleSees()
    {
        using var game = new TestGame();
        var seeker = new UnitFixture(game);
        var ahead = new UnitFixture(game, "Ahead");
        var behind = new UnitFixture(game, "Behind");
        ahead.View.IsVictim = true;
        behind.View.IsVictim = true;
        // Beyond the circle but inside the cone, and behind the seeker inside the circle.
        ahead.View.Position = new Vector2(0, 4);
        behind.View.Position = new Vector2(0, -2);
        seeker.View.IsVictim = false;
        // What is seen is refreshed as the host steps, so a changed role or position shows only
        // after running.
        game.Host.Run(2);
        // Both hiders are in view here, one in the cone and one in the circle, so this fixes which
        // of them wins.
        Assert.Same(ahead.Object.GetComponent<CapsuleCollider>(), seeker.View.GetSeenVictim());

        // About 28 units away, out of the cone's reach, which leaves only the hider 2 behind, in
        // the circle.
        ahead.View.Position = new Vector2(20, 20);
        game.Host.Run(2);
        Assert.Same(behind.Object.GetComponent<CapsuleCollider>(), seeker.View.GetSeenVictim());
    }

    /// <summary>
    /// Both signs are tried because the rays on either side of the middle one must be equally wide;
    /// 0.3 across at 4.2 ahead is about 4 degrees off the axis.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    public void ASeekerSeesAHiderBetweenTwoRaysNearTheFarEdgeOfItsCone(float offAxis)
    {
        using var game = new TestGame();
        var seeker = new UnitFixture(game);
        var hider = new UnitFixture(game, "Hider");
        hider.View.IsVictim = true;
        // 0.3 across from the middle ray and about as far from the next: only a ray at the body's full width meets it.
        hider.View.Position = new Vector2(offAxis, 4.2f);
        seeker.View.IsVictim = false;
        game.Host.Run(2);

        Assert.Same(hider.Object.GetComponent<CapsuleCollider>(), seeker.View.GetSeenVictim());
    }

    [Theory]
    [InlineData("furniture/Table")]
    [InlineData("furniture/Desk")]
    [InlineData("furniture/Bed")]
    [InlineData("furniture/Sofa")]
    public void LowFurnitureStillHidesAHiderCrouchedBehindIt(string furniture)
    {
        using var game = new TestGame();
        var seeker = new UnitFixture(game);
        var hider = new UnitFixture(game, "Hider");
        hider.View.IsVictim = true;
        hider.View.Position = new Vector2(0f, 3.8f);
        var cover = SceneObject.Instantiate(game.Runtime.Content.LoadPrefab(furniture));
        // Halfway along the line from the seeker at 0 to the hider at 3.8.
        cover.Transform.Position = new Vector3(0f, 0f, 2f);
        seeker.View.IsVictim = false;
        game.Host.Run(2);
        Assert.Null(seeker.View.GetSeenVictim());

        // Only the furniture moves, so seeing the hider afterwards proves that the cover hid it,
        // not the distance.
        cover.Transform.Position = new Vector3(20f, 0f, 20f);
        game.Host.Run(2);
        Assert.Same(hider.Object.GetComponent<CapsuleCollider>(), seeker.View.GetSeenVictim());
    }

    [Fact]
    public void ACaughtUnitIsDrawnStillAndBlind()
    {
        using var game = new TestGame();
        var unit = new UnitFixture(game);
        unit.View.IsVictim = true;
        unit.View.IsAI = true;
        unit.View.IsVissible = false;
        Assert.False(unit.Renderer.Enabled);
        // Nothing of a hidden unit is drawn: the host draws the shadows the scenes list, and this one is left out.
        var shadow = unit.Object.GetComponent<BlobShadow>()!;
        Assert.DoesNotContain(shadow, game.Runtime.Scenes.FindComponents<BlobShadow>());

        unit.View.Die();

        // Die brings the shadow back into the scenes' list along with the renderer, though the
        // unit was hidden.
        Assert.Contains(shadow, game.Runtime.Scenes.FindComponents<BlobShadow>());
        Assert.True(unit.View.IsDied());
        Assert.Equal("Died", unit.BodyState(0));
        Assert.Equal("Died", unit.BodyState(1));
        Assert.True(unit.Renderer.Enabled);
        // Die turns the renderer on without touching the flag, so the two disagree until the flag
        // is next written.
        Assert.False(unit.View.IsVissible);
        Assert.False(unit.Behaviour.Enabled);
        Assert.False(unit.View.IsVictim);
        // On layer 0 the unit is no longer matched by the victim mask.
        Assert.Equal(0, unit.Object.Layer);
        // For a living unit, IsVictim being false switches both radars on; a caught one must have
        // them off all the same.
        Assert.False(unit.Child("Radar").ActiveSelf);
        Assert.False(unit.Child("CircleRadar").ActiveSelf);

        // The flag wins again once it is written.
        unit.View.IsVissible = false;
        // The flag was false already, so its setter must apply the value even when it does not
        // change.
        Assert.False(unit.Renderer.Enabled);
        Assert.False(shadow.Enabled);
    }

    [Fact]
    public void ACaughtUnitStaysPutWhileAHiderWalksUpToTouchIt()
    {
        using var game = new TestGame();
        var caught = new UnitFixture(game);
        var hider = new UnitFixture(game, "Hider");
        caught.View.Die();
        hider.View.Position = new Vector2(0f, -3f);
        // Half a unit from the caught one, less than the two radii together (0.4 + 0.4 = 0.8), so
        // the bodies overlap and any pushing apart would shift one of them.
        var goal = new Vector3(0f, 0f, -0.5f);
        hider.View.MeshAgent!.Destination = goal;

        // The limit of 300 makes a hider that is held back fail the test instead of running on.
        Assert.True(game.Host.RunUntil(() => hider.View.MeshAgent.RemainingDistance == 0f, 300));

        Assert.Equal(goal, hider.Object.Transform.Position);
        Assert.Equal(Vector3.Zero, caught.Object.Transform.Position);
    }

    /// <summary>
    /// Outline names given, then the materials expected. Null and an empty array both mean no
    /// outline, leaving just the base material.
    /// </summary>
    public static TheoryData<string[]?, string[]> Outlines => new()
    {
        { null, new[] { "materials/unit-blue" } },
        { Array.Empty<string>(), new[] { "materials/unit-blue" } },
        { new[] { "outline" }, new[] { "materials/unit-blue", "materials/outline" } },
        { new[] { "outline", "eye-black" }, new[] { "materials/unit-blue", "materials/outline", "materials/eye-black" } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void SetOutlineKeepsTheBaseMaterialFirst(string[]? outline, string[] expected)
    {
        using var game = new TestGame();
        var unit = new UnitFixture(game);
        Material M(string name) => game.Runtime.Content.LoadAsset<Material>("materials/" + name);
        // Two outlines are set first, so each case must replace what was there: appending, or
        // clearing only one, would leave extra materials in the list.
        unit.View.SetOutline(new[] { M("outline"), M("outline") });

        unit.View.SetOutline(outline?.Select(M).ToArray());

        Assert.Equal(expected, unit.Renderer.Materials.Select(m => m.AssetName));
    }

    [Fact]
    public void LayerMasksSplitHidersFromEverythingElseWithoutAllocating()
    {
        using var game = new TestGame();
        var victimBit = 1 << Layers.NameToLayer("Victim");

        Assert.Equal(victimBit, LayerUtils.GetVictimLayerMask());
        // Exclusive-or gives all ones only when each bit is set in exactly one of the masks, so
        // the two neither overlap nor leave a layer out.
        Assert.Equal(~0, LayerUtils.GetRadarAllLayerMask() ^ LayerUtils.GetVictimLayerMask());
        // The victim layer plus layer 0, whose bit is 1.
        Assert.Equal(victimBit | 1, LayerUtils.GetDoorsLayerMask());
        Assert.Equal(0, LayerUtils.GetVictimLayer(false));

        // The vision queries ask for these masks on every refresh.
        for (var i = 0; i < 100; i++) LayerUtils.GetRadarAllLayerMask();
        // The hundred calls above get one-time work out of the way, and a thousand calls here make
        // even a small allocation per call show.
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 1000; i++) LayerUtils.GetRadarAllLayerMask();
        }));
    }
}
