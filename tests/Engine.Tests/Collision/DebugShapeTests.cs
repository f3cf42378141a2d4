/*
 * Fills a scene with one collider of each kind and checks the list of shapes the world hands out
 * for drawing. Sizes must arrive with the object's scale applied, and poses with its position,
 * rotation and the collider's own centre.
 */
using System.Numerics;
using Engine.Collision;

namespace Engine.Tests.Collision;

public sealed class DebugShapeTests
{
    [Fact]
    public void TheDebugViewGetsEachActiveCollidersWorldShape()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(1, 2, 3), new Vector3(1, 2, 3), yaw: 90);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        var unit = scene.Capsule("unit", new Vector3(5, 1, 0), 0.5f, 2);
        unit.Center = new Vector3(0, 0.5f, 0);
        var quad = PhysicsScene.Quad();
        scene.MeshObject("quad", new Vector3(0, 0, 9), quad);
        scene.Sphere("coin", Vector3.Zero, 0.3f).IsTrigger = true;
        // Disabled, so its name must be missing from the list below.
        scene.Sphere("away", Vector3.Zero, 1).Enabled = false;
        // Starts with a leftover entry, which the call must clear and not append to.
        var shapes = new List<ColliderDebugShape> { default };

        scene.World.GetDebugShapes(shapes);

        Assert.Equal(new[] { "box", "coin", "quad", "unit" }, shapes.Select(s => s.Collider.Name).Order());
        var b = shapes.Single(s => s.Kind == ColliderShapeKind.Box);
        // Size (1, 2, 3) times scale (2, 1, 1) is (2, 2, 3), and half of that is (1, 1, 1.5).
        Assert.Equal(new Vector3(1, 1, 1.5f), b.HalfExtents);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.Pose.Translation) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Vector3.TransformNormal(Vector3.UnitX, b.Pose)) < 1e-5f, "yaw 90 turns +x to −z");
        var c = shapes.Single(s => s.Kind == ColliderShapeKind.Capsule);
        Assert.Equal((0.5f, 2f), (c.Radius, c.Height));
        // The collider's centre lifts the object's y from 1 to 1.5.
        Assert.Equal(new Vector3(5, 1.5f, 0), c.Pose.Translation);
        var m = shapes.Single(s => s.Kind == ColliderShapeKind.Mesh);
        Assert.Same(quad, m.Mesh);
        Assert.Equal(new Vector3(0, 0, 9), m.Pose.Translation);
        Assert.True(shapes.Single(s => s.Kind == ColliderShapeKind.Sphere).IsTrigger);
    }
}
