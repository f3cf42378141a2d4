/*
 * Tests the two steps that decide whether an object is drawn: ViewFrustum.WorldBounds turns a
 * local box into a world-aligned one, and the frustum of a camera is then intersected with it. The
 * first test runs both steps on a wall at different places, the second checks the world box alone
 * for a turned object.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    /// <summary>A camera at the origin looking along +z with a 60° field of view on a square screen sees x within ±z·tan 30°.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(12f, 0f, 10f, 1f, false)]
    [InlineData(6.5f, 0f, 10f, 1f, true)]
    [InlineData(-6.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 7f, 10f, 1f, false)]
    [InlineData(0f, 0f, 250f, 1f, false)]
    [InlineData(0f, 0f, 0.05f, 1f, true)]
    public void AWallOutsideTheViewIsLeftOutAndOnePartlyInsideIsDrawn(float x, float y, float z, float half, bool seen)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateScene("T");
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(x, y, z);
        // With a unit box this makes half the wall's reach to each side: at x = 6.5 it spans 5.5
        // to 7.5, and the view at z = 10 ends near 5.77, so it is partly seen.
        wall.Transform.LocalScale = new Vector3(2f * half, 2f * half, 0.2f);
        var (min, max) = Primitives.Generate("box")!.Bounds();

        var bounds = ViewFrustum.WorldBounds(min, max, wall.Transform.LocalToWorldMatrix);

        Assert.Equal(seen, ViewFrustum.Of(camera, 1f).Intersects(bounds.Min, bounds.Max));
    }

    [Fact]
    public void ATurnedObjectsWorldBoxHoldsAllItsCorners()
    {
        var world = Matrix4x4.CreateScale(4f, 1f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 0f, -2f);
        var (min, max) = ViewFrustum.WorldBounds(new Vector3(-0.5f), new Vector3(0.5f), world);

        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the corner: i = 5 gives (0.5, -0.5, 0.5).
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), world);
            Assert.True(corner.X >= min.X - 1e-5f && corner.Z >= min.Z - 1e-5f && corner.X <= max.X + 1e-5f && corner.Z <= max.Z + 1e-5f, "corner " + corner + " outside " + min + " .. " + max);
        }
        // The exact width is 4·cos 0.7 + 0.5·sin 0.7, about 3.38; the limit is about 3.41, so a
        // merely generous box fails.
        Assert.True(max.X - min.X < 4f * 0.77f + 0.5f * 0.65f + 1e-3f, "the box is not tight: " + min + " .. " + max);
    }
}
