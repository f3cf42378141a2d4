/*
 * Checks how a camera maps world points to screen pixels and which camera counts as the main one.
 * MakeCamera sets a 400 x 800 screen and a fresh scene before it adds the camera, because the
 * expected pixels rest on that size. The projection cases derive their world points from the field
 * of view and the aspect ratio, so the view edges must land on the screen edges.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The screen is deliberately not square: an aspect of 0.5 exposes any mix-up of width and
    /// height.
    /// </summary>
    private const int Width = 400;
    private const int Height = 800;

    private static Camera MakeCamera(HeadlessHost host, Vector3 position, float yaw, float fieldOfView = 60f)
    {
        host.Runtime.Screen.Width = Width;
        host.Runtime.Screen.Height = Height;
        host.Runtime.Scenes.CreateScene("T");
        var obj = new SceneObject("camera");
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static TheoryData<Vector3, float, Vector3, Vector3> Projections()
    {
        // Half of the default 60 degree field of view, which is vertical. At depth 10 the view
        // reaches 5.77 up and, times the aspect of 0.5, 2.89 sideways.
        var tanHalf = MathF.Tan(30f * MathF.PI / 180f);
        var aspect = (float)Width / Height;
        return new TheoryData<Vector3, float, Vector3, Vector3>
        {
            // Straight ahead is the centre; depth is the distance along the view.
            { Vector3.Zero, 0f, new Vector3(0f, 0f, 10f), new Vector3(Width / 2f, Height / 2f, 10f) },
            // The edges of the view: +x on the right, +y at the top (origin at the bottom-left).
            { Vector3.Zero, 0f, new Vector3(tanHalf * aspect * 10f, 0f, 10f), new Vector3(Width, Height / 2f, 10f) },
            { Vector3.Zero, 0f, new Vector3(-tanHalf * aspect * 10f, 0f, 10f), new Vector3(0f, Height / 2f, 10f) },
            { Vector3.Zero, 0f, new Vector3(0f, tanHalf * 10f, 10f), new Vector3(Width / 2f, Height, 10f) },
            // Facing +x (yaw 90) the camera's right is -z; its position is taken off.
            { new Vector3(0f, 2f, 0f), 90f, new Vector3(10f, 2f, -tanHalf * aspect * 10f), new Vector3(Width, Height / 2f, 10f) },
            // Behind the camera the depth is negative.
            { Vector3.Zero, 0f, new Vector3(0f, 0f, -5f), new Vector3(Width / 2f, Height / 2f, -5f) },
        };
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void WorldToScreenPointGivesPixelsFromTheBottomLeft(Vector3 cameraPosition, float yaw, Vector3 world, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, cameraPosition, yaw);

        var screen = camera.WorldToScreenPoint(world);

        Assert.True(Vector3.Distance(expected, screen) < 0.01f, "expected " + expected + ", got " + screen);
    }

    [Fact]
    public void ANarrowerFieldOfViewMagnifies()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, 0f);
        var point = new Vector3(1f, 1f, 10f);
        // Taking off the screen centre leaves the offset that scales with magnification. Here it
        // is about 69.3 pixels on both axes: 1 / 2.89 of 200 across and 1 / 5.77 of 400 up.
        var wide = camera.WorldToScreenPoint(point) - new Vector3(Width / 2f, Height / 2f, 0f);

        camera.FieldOfView = 30f;
        var narrow = camera.WorldToScreenPoint(point) - new Vector3(Width / 2f, Height / 2f, 0f);

        // Offsets grow with the inverse tangent of the half angle, not with the angle itself:
        // 0.577 / 0.268 is about 2.15, giving roughly 149.3 pixels.
        var ratio = MathF.Tan(30f * MathF.PI / 180f) / MathF.Tan(15f * MathF.PI / 180f);
        Assert.Equal(wide.X * ratio, narrow.X, 2);
        Assert.Equal(wide.Y * ratio, narrow.Y, 2);
    }

    [Fact]
    public void TheMainCameraIsTheFirstTaggedOneElseTheFirstEnabledOne()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var first = MakeCamera(host, Vector3.Zero, 0f);
        // Carries the main tag but is disabled, so the tag alone must not win over the untagged
        // enabled camera.
        var off = new SceneObject("off").AddComponent<Camera>();
        off.SceneObject.Tag = Camera.MainCameraTag;
        off.Enabled = false;
        Assert.Same(first, Camera.Main);

        // Made after the first camera, so it can only be chosen for its tag and not for its place
        // in the order.
        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        // The component's own Enabled flag stays on here; switching off its object must be enough
        // to drop it from the choice.
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }
}
