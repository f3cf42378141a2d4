/*
 * Drives CameraFollower through whole frames of a headless game and checks where the camera stands
 * and what its field of view is. CameraScene builds the camera, the follower and a unit. The tests
 * then set a target, move the unit, run frames and compare positions. With a target, the camera
 * heads for the unit's position plus the menu viewpoint, limited to a sphere around the origin.
 * The zoom tests change only the field of view and need no target.
 */
using System.Numerics;
using Engine.Scenes;
using Game.Camera;

namespace Game.Tests.Camera;

public sealed class CameraFollowerTests
{
    private static readonly Vector3 s_menuViewpoint = new(0f, 12f, -8f);

    /// <summary>The main camera at the menu viewpoint with its follower, and a unit to follow.</summary>
    private sealed class CameraScene : IDisposable
    {
        public CameraScene(float lerpFactor = 0.1f)
        {
            Game.Runtime.Scenes.CreateScene("Main");
            var camera = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
            // Placed before the follower is added, so the follower finds the camera already at the
            // menu viewpoint, which the tests expect as both its offset and its reset position.
            camera.Transform.Position = s_menuViewpoint;
            Camera = camera.AddComponent<Engine.Rendering.Camera>();
            Camera.FieldOfView = 60f;
            Follower = camera.AddComponent<CameraFollower>();
            Follower.lerpFactor = lerpFactor;
            Follower.ZoomDuration = 1f;
            Unit = new SceneObject("Player");
        }

        /// <summary>
        /// The initializer runs before the constructor body, which uses Game in its first
        /// statement.
        /// </summary>
        public TestGame Game { get; } = new();

        public Engine.Rendering.Camera Camera { get; }

        public CameraFollower Follower { get; }

        public SceneObject Unit { get; }

        public Vector3 CameraPosition => Follower.Transform.Position;

        public void Dispose() => Game.Dispose();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);

    [Fact]
    public void WithoutATargetTheCameraStaysPutAndResetReturnsItToTheMenuViewpoint()
    {
        // A factor of 1 would carry the camera all the way to its goal in one frame, so staying
        // put can only mean that nothing is followed.
        using var scene = new CameraScene(lerpFactor: 1f);
        scene.Unit.Transform.Position = new Vector3(4f, 0f, 4f);
        scene.Game.Host.Run(5);
        AssertNear(s_menuViewpoint, scene.CameraPosition);

        scene.Follower.SetTarget(scene.Unit);
        scene.Game.Host.Run(2);
        // A null target also disables the follower, so the camera keeps its last place until
        // ResetToDefaultPosition moves it, which works without a frame and while disabled.
        scene.Follower.SetTarget(null);
        Assert.False(scene.Follower.Enabled);
        var left = scene.CameraPosition;
        scene.Unit.Transform.Position = new Vector3(-6f, 0f, 2f);
        scene.Game.Host.Run(5);
        AssertNear(left, scene.CameraPosition);

        scene.Follower.ResetToDefaultPosition();
        AssertNear(s_menuViewpoint, scene.CameraPosition);
    }

    [Fact]
    public void SettingATargetJumpsTheCameraToTheTargetPlusTheMenuOffsetAtOnce()
    {
        using var scene = new CameraScene();
        // Disabled first to show that SetTarget enables it again. No frame runs in this test, so
        // the jump happens inside SetTarget: (10, 0, 5) + (0, 12, -8) = (10, 12, -3). The
        // difference field is target minus camera, hence the negated viewpoint.
        scene.Follower.Enabled = false;
        scene.Unit.Transform.Position = new Vector3(10f, 0f, 5f);
        scene.Follower.SetTarget(scene.Unit);

        Assert.True(scene.Follower.Enabled);
        AssertNear(new Vector3(10f, 12f, -3f), scene.CameraPosition);
        AssertNear(-s_menuViewpoint, scene.Follower.difference);
        AssertNear(new Vector3(10f, 12f, -3f), scene.Follower.startPos);
    }

    /// <summary>The unit steps 4 along x after the target is set; where the camera is after one frame, and after ten.</summary>
    [Theory]
    [InlineData(1f, 4f, 4f)]
    [InlineData(3f, 4f, 4f)] // clamped to 1
    [InlineData(0.5f, 2f, 4f - 4f / 1024f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)] // clamped to 0
    public void TheCameraCoversTheLerpFactorOfTheRemainingDistanceEachFrame(float lerpFactor, float afterOne, float afterTen)
    {
        using var scene = new CameraScene(lerpFactor);
        // The target is set while the unit is at the origin, so the camera starts exactly at the
        // menu viewpoint and the later step of 4 is the whole distance to cover. With a factor of
        // 0.5 the rest halves each frame: 2 after one frame, 4/1024 after ten.
        scene.Follower.SetTarget(scene.Unit);
        scene.Unit.Transform.Position = new Vector3(4f, 0f, 0f);

        scene.Game.Host.Step();
        AssertNear(s_menuViewpoint + new Vector3(afterOne, 0f, 0f), scene.CameraPosition);
        scene.Game.Host.Run(9);
        AssertNear(s_menuViewpoint + new Vector3(afterTen, 0f, 0f), scene.CameraPosition);
    }

    [Fact]
    public void AGoalBeyondTheRadiusIsPulledBackOntoTheSphereInItsDirection()
    {
        using var scene = new CameraScene(lerpFactor: 1f);
        Assert.Equal(50f, scene.Follower.Radius);
        scene.Follower.SetTarget(scene.Unit);
        // Goal = unit + menu viewpoint = (48, 0, 64), 80 from the origin.
        scene.Unit.Transform.Position = new Vector3(48f, -12f, 72f);

        scene.Game.Host.Step();
        // The goal is scaled by 50/80, so (48, 0, 64) becomes (30, 0, 40). The second frame shows
        // that the camera rests there.
        AssertNear(new Vector3(30f, 0f, 40f), scene.CameraPosition);
        scene.Game.Host.Step();
        AssertNear(new Vector3(30f, 0f, 40f), scene.CameraPosition);
    }

    [Fact]
    public void AZoomWithFactorZeroChangesTheFieldOfViewAtOnceAndStaysThere()
    {
        using var scene = new CameraScene();
        scene.Follower.ZoomTo(35f, 0f);
        // Read before any frame has run, so ZoomTo itself must have set the value.
        Assert.Equal(35f, scene.Camera.FieldOfView);
        Assert.Equal(35f, scene.Follower.Zoom);
        scene.Game.Host.Run(3);
        Assert.Equal(35f, scene.Camera.FieldOfView);
    }

    [Fact]
    public void AZoomDuringAZoomContinuesFromTheCurrentFieldOfView()
    {
        using var scene = new CameraScene();
        scene.Follower.ZoomTo(30f, 1f);
        scene.Game.Host.Run(30);
        var halfway = scene.Camera.FieldOfView;
        // Asks only that the zoom from 60 to 30 is under way, not for an exact value.
        Assert.InRange(halfway, 30.5f, 59.5f);

        scene.Follower.ZoomTo(90f, 0.5f);
        scene.Game.Host.Step();
        // At most 5 above the value just read, which rules out a jump to the new goal of 90.
        Assert.InRange(scene.Camera.FieldOfView, halfway, halfway + 5f);
        scene.Game.Host.Run(35);
        // Exact equality: a finished zoom must land on its goal, not merely near it.
        Assert.Equal(90f, scene.Camera.FieldOfView);
    }
}
