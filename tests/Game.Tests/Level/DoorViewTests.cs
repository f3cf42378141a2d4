using System.Numerics;
using Engine.Collision;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Game.Tests.Level;

public sealed class DoorViewTests
{
    /// <summary>The shipped door prefab standing at the origin, one frame per fixed step, and units to walk into it.</summary>
    private sealed class DoorScene : IDisposable
    {
        public DoorScene(float restYaw = 0f, float? speedFading = null)
        {
            Game.Host.FrameSeconds = Game.Runtime.Time.FixedDeltaTime;
            Game.Runtime.Scenes.CreateScene("Doors");
            var template = Game.Runtime.Content.LoadPrefab("Door");
            template.Transform.LocalEulerAngles = new Vector3(0f, restYaw, 0f);
            if (speedFading is { } fading) SerializedFields.Find(typeof(DoorView), "_speedFading")!.SetValue(template.GetComponent<DoorView>(), fading);
            Door = SceneObject.Instantiate(template).GetComponent<DoorView>()!;
            Box = Door.GetComponent<BoxCollider>()!;
            Door.COLLISION += Pushes.Add;
            RestYaw = restYaw;
        }

        public TestGame Game { get; } = new();

        public DoorView Door { get; }

        public BoxCollider Box { get; }

        public float RestYaw { get; }

        public List<Collider> Pushes { get; } = new();

        public float LeafLength => Box.Size.X;

        /// <summary>Degrees the leaf has turned from rest, positive towards negative yaw (the door's own sign).</summary>
        public float Deflection => Wrap180(RestYaw - Door.Transform.EulerAngles.Y);

        /// <summary>A unit's body: an upright capsule standing on the floor, or another shape of the same size.</summary>
        public Collider Unit(Vector3 position, string layer = "Victim", string shape = "capsule")
        {
            var unit = new SceneObject("Unit") { Layer = Game.Runtime.Layers.NameToLayer(layer) };
            unit.Transform.Position = position;
            Collider collider = shape switch
            {
                "capsule" => unit.AddComponent<CapsuleCollider>(),
                "box" => unit.AddComponent<BoxCollider>(),
                _ => unit.AddComponent<SphereCollider>(),
            };
            switch (collider)
            {
                case CapsuleCollider capsule:
                    capsule.Radius = 0.35f;
                    capsule.Height = 1.4f;
                    break;
                case BoxCollider box:
                    box.Size = new Vector3(0.7f, 1.4f, 0.7f);
                    break;
                case SphereCollider sphere:
                    sphere.Radius = 0.35f;
                    break;
            }
            collider.Center = new Vector3(0f, 0.7f, 0f);
            return collider;
        }

        public void Step(int steps = 1) => Game.Host.Run(steps);

        public void Dispose() => Game.Dispose();

        private static float Wrap180(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);
    }

    /// <summary>Counts the fixed steps the engine runs, to hold the door's events against.</summary>
    private sealed class FixedStepCounter : Component
    {
        public int Steps;

        protected override void OnFixedStep() => Steps++;
    }

    [Fact]
    public void ThePrefabHingesTheLeafAtItsPivotAndIsNotStatic()
    {
        using var scene = new DoorScene();
        var box = scene.Box;
        Assert.Equal(0f, box.Center.X - box.Size.X / 2f, 5);
        Assert.False(scene.Door.SceneObject.IsStatic);
        Assert.Equal(0, scene.Door.SceneObject.Layer);
        Assert.True(box.Center.Y is > 0.3f and < 1.2f, "the leaf line must cross the units' bodies, at " + box.Center.Y);
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f)] // on the line
    [InlineData(0f, 0f, 1f)] // on the hinge
    [InlineData(0.5f, 0.3f, -1f)]
    [InlineData(0.5f, -0.3f, 1f)]
    [InlineData(-2f, 5f, -1f)] // beyond the hinge, the side still follows the infinite line
    public void DirectionPointByTheLineTellsTheSideInTheHorizontalPlane(float x, float z, float expected)
    {
        var start = new Vector3(0f, 4f, 0f);
        var end = new Vector3(1f, -3f, 0f);
        Assert.Equal(expected, DoorView.DirectionPointByTheLine(new Vector3(x, 9f, z), start, end));
        // Reversing the line swings every point off it to the other side.
        if (z != 0f) Assert.Equal(-expected, DoorView.DirectionPointByTheLine(new Vector3(x, 0f, z), end, start));
    }

    [Theory]
    [InlineData("Victim", "capsule", true)]
    [InlineData("Default", "capsule", true)]
    [InlineData("Walls", "capsule", false)]
    [InlineData("Floor", "capsule", false)]
    [InlineData("Default", "box", false)]
    [InlineData("Victim", "sphere", false)]
    public void OnlyAUnitsCapsuleOnTheDoorLayersPushes(string layer, string shape, bool pushes)
    {
        using var scene = new DoorScene();
        var body = scene.Unit(new Vector3(0.3f, 0f, -0.3f), layer, shape);
        scene.Step(3);

        Assert.Equal(pushes ? 3 : 0, scene.Pushes.Count);
        Assert.All(scene.Pushes, c => Assert.Same(body, c));
        if (pushes) Assert.NotEqual(0f, scene.Deflection, 1);
        else Assert.Equal(0f, scene.Deflection, 4);
    }

    /// <summary>
    /// Where the leaf is put after one push by a unit standing at (x, z) of a door resting at the given yaw: it
    /// points from the hinge at the unit, turned 20 degrees further away from the unit's side, never more than 90
    /// degrees from rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, -0.3f, -25f)] // unit at -45 degrees on the + side: leaf at -25
    [InlineData(0f, 0.6f, 0.3f, 6.565f)] // unit at +26.6 degrees on the - side: leaf at +6.6, still ahead of it
    [InlineData(0f, -0.1f, -0.25f, -90f)] // over the hinge asking for -91.8: held to 90 from rest
    [InlineData(90f, 0.2f, -0.6f, -1.565f)] // a door resting at yaw 90 runs towards -z; the unit is at -71.6
    [InlineData(0f, 0.6f, 0f, 20f)] // exactly on the line counts as the + side
    public void APushTurnsTheLeafJustAheadOfTheUnit(float restYaw, float x, float z, float expectedDeflection)
    {
        using var scene = new DoorScene(restYaw);
        scene.Unit(new Vector3(x, 0f, z));
        scene.Step();

        Assert.Single(scene.Pushes);
        Assert.Equal(expectedDeflection, scene.Deflection, 2);
    }

    [Fact]
    public void AUnitWalkingThroughRaisesCollisionEveryStepAndOpensTheDoorAwayFromItself()
    {
        using var scene = new DoorScene();
        var counter = new SceneObject("Counter").AddComponent<FixedStepCounter>();
        var body = scene.Unit(new Vector3(0.6f, 0f, 1f));
        var stepsInContact = 0;
        var largest = 0f;
        for (var z = 1f; z > -2f; z -= 0.04f)
        {
            body.Transform.Position = new Vector3(0.6f, 0f, z);
            var before = scene.Pushes.Count;
            var steps = counter.Steps;
            scene.Step();
            Assert.Equal(1, counter.Steps - steps);
            Assert.InRange(scene.Pushes.Count - before, 0, 1);
            stepsInContact += scene.Pushes.Count - before;
            largest = MathF.Max(largest, MathF.Abs(scene.Deflection));
        }

        Assert.True(stepsInContact > 5, "pushed on " + stepsInContact + " steps");
        Assert.All(scene.Pushes, c => Assert.Same(body, c));
        Assert.InRange(largest, 30f, 90f);
        // The leaf ended on the far side, where the unit went: its free end points to -z.
        var freeEnd = scene.Door.Transform.TransformPoint(new Vector3(scene.LeafLength, 0f, 0f));
        Assert.True(freeEnd.Z < -0.3f, "free end at " + freeEnd);
    }

    [Fact]
    public void TheDoorHoldsWhileItsPusherIsWithinReachAndThenSwingsBackWithoutAJump()
    {
        using var scene = new DoorScene();
        var body = scene.Unit(new Vector3(0.3f, 0f, -0.3f));
        scene.Step();
        var pushed = scene.Deflection;
        Assert.Equal(-25f, pushed, 2);

        // Off the leaf line, but within the leaf length plus 0.8 of the hinge (1.2 + 0.8 = 2).
        body.Transform.Position = new Vector3(0.8f, 5f, -1.8f);
        scene.Step(50);
        Assert.Equal(pushed, scene.Deflection, 4);
        Assert.Single(scene.Pushes);

        body.Transform.Position = new Vector3(0.9f, 0f, -1.9f);
        scene.Step();
        var phase = 6f * scene.Game.Runtime.Time.FixedDeltaTime;
        Assert.Equal(pushed * MathF.Cos(phase), scene.Deflection, 3);
        Assert.True(MathF.Abs(scene.Deflection - pushed) < 0.2f, "jumped from " + pushed + " to " + scene.Deflection);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.97f)]
    [InlineData(0.5f)]
    public void TheSwingBackIsAnOscillationWhoseAmplitudeFadesByTheFactorEveryStep(float fading)
    {
        using var scene = new DoorScene(speedFading: fading);
        var body = scene.Unit(new Vector3(0.3f, 0f, -0.3f));
        scene.Step();
        var amplitude = scene.Deflection;
        body.Transform.Position = new Vector3(10f, 0f, 10f);

        var phaseStep = 6f * scene.Game.Runtime.Time.FixedDeltaTime;
        var largestLate = 0f;
        for (var n = 1; n <= 400; n++)
        {
            scene.Step();
            var expected = amplitude * MathF.Pow(fading, n - 1) * MathF.Cos(n * phaseStep);
            Assert.Equal(expected, scene.Deflection, tolerance: 0.01f);
            if (n > 300) largestLate = MathF.Max(largestLate, MathF.Abs(scene.Deflection));
        }
        if (fading >= 1f) Assert.True(largestLate > 0.99f * MathF.Abs(amplitude), "the undamped door settled to " + largestLate);
        else Assert.True(largestLate < 0.01f, "the damped door still swings by " + largestLate);
    }

    [Fact]
    public void PushingAndSwingingAllocateNothing()
    {
        using var scene = new DoorScene();
        var body = scene.Unit(new Vector3(0.6f, 0f, 1f));
        scene.Door.COLLISION -= scene.Pushes.Add;
        void WalkThrough()
        {
            for (var z = 1f; z > -3f; z -= 0.05f)
            {
                body.Transform.Position = new Vector3(0.6f, 0f, z);
                scene.Step();
            }
            scene.Step(60);
        }

        WalkThrough();
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(WalkThrough));
        Assert.Empty(scene.Pushes); // a freshly made equal handler unsubscribes
    }

    [Fact]
    public void ADoorWithoutItsBoxNamesTheObjectAndTheField()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.CreateScene("Doors");
        var error = Assert.ThrowsAny<Exception>(() => new SceneObject("Broken door").AddComponent<DoorView>());
        Assert.Contains("Broken door", error.ToString());
        Assert.Contains("_box", error.ToString());
    }
}
