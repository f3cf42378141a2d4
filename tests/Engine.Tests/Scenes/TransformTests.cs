/*
 * Pins down the conventions of Transform and EulerMath: axes, Euler order, parenting, world values
 * and sibling order. Expected vectors are worked out by hand from quarter turns and simple scales,
 * and compared through AssertNear because the results pass through floating-point trigonometry.
 * The tests that make a SceneObject create a host first and keep it until they end.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-45f)]
    [InlineData(30f)]
    public void AYawOfThetaFacesSinCosInXz(float yaw)
    {
        using var host = Fixture.Host();
        var t = new SceneObject("T").Transform;
        // Yaw 0 faces +z and 90 faces +x; 30 gives (0.5, 0, 0.866).
        t.EulerAngles = new Vector3(0, yaw, 0);
        var rad = yaw * EulerMath.Deg2Rad;
        AssertNear(new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)), t.Forward);
        // Left-handed: right is forward turned a quarter clockwise seen from above.
        AssertNear(new Vector3(MathF.Cos(rad), 0, -MathF.Sin(rad)), t.Right);
        AssertNear(WorldAxes.Up, t.Up);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        // Roll a quarter (x onto y), then yaw a quarter: y stays y. Yaw first would carry x to -z instead.
        AssertNear(WorldAxes.Up, Vector3.Transform(Vector3.UnitX, EulerMath.FromEuler(0, 90, 90)));
        // Pitch a quarter: forward looks down, and a yaw afterwards cannot change that.
        AssertNear(-WorldAxes.Up, Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(90, 90, 0)));
    }

    /// <summary>
    /// The rows include negative angles, a pitch beyond 90 and pitches of exactly 90 and -90. At
    /// those two, yaw and roll turn about the same axis, so the separate values cannot be
    /// recovered, only the rotation they make together.
    /// </summary>
    [Theory]
    [InlineData(30f, 200f, 10f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-20f, -170f, -5f)]
    [InlineData(89f, 45f, 300f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 60f)]
    [InlineData(120f, 10f, 0f)]
    public void EulerAnglesRoundTripToTheSameRotation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var e = EulerMath.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        // Compares rotations, not angles, since several triples give one rotation: (120, 10, 0)
        // equals (60, 190, 180). The absolute value is needed because q and -q are also the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, EulerMath.FromEuler(e))) > 0.99999f, "(" + x + ", " + y + ", " + z + ") came back as " + e);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseOrTheLocalValues()
    {
        using var host = Fixture.Host();
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("Kept").Transform;
        kept.Position = new Vector3(5, 0, 0);
        kept.EulerAngles = new Vector3(0, 45, 0);
        // The local values are recomputed to hold the world pose: under a parent scaled by 2, a
        // world scale of 1 needs a local scale of 0.5.
        kept.SetParent(parent, keepWorld: true);
        AssertNear(new Vector3(5, 0, 0), kept.Position);
        Assert.Equal(45f, kept.EulerAngles.Y, 3);
        AssertNear(Vector3.One, kept.LossyScale);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), kept.LocalScale);

        var local = new SceneObject("Local").Transform;
        local.Position = new Vector3(0, 0, 1);
        local.SetParent(parent, keepWorld: false);
        // The local values are left alone, so the object moves in the world. Its local (0, 0, 1)
        // becomes (2, 0, 0) under the parent, plus the parent's (1, 2, 3).
        AssertNear(new Vector3(0, 0, 1), local.LocalPosition);
        // The parent turns local +z to world +x and doubles it.
        AssertNear(new Vector3(3, 2, 3), local.Position);

        // Back to the roots with the world pose kept.
        local.SetParent(null, keepWorld: true);
        AssertNear(new Vector3(3, 2, 3), local.Position);
        // With no parent left to supply the factor of 2, the local scale has to take it over.
        AssertNear(new Vector3(2, 2, 2), local.LocalScale);
        Assert.Null(local.Parent);
    }

    [Fact]
    public void WorldValuesFollowAncestorsThatMoveLater()
    {
        using var host = Fixture.Host();
        var root = new SceneObject("R").Transform;
        var mid = new SceneObject("M").Transform;
        var leaf = new SceneObject("L").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        mid.LocalScale = new Vector3(2, 1, 1);
        root.LocalScale = new Vector3(3, 3, 3);
        // Scales multiply down the chain: x is 1 * 2 * 3 = 6, while y and z are 1 * 1 * 3 = 3.
        AssertNear(new Vector3(6, 3, 3), leaf.LossyScale);
        AssertNear(new Vector3(0, 0, 3), leaf.Position);

        var before = leaf.Version;
        root.Position = new Vector3(10, 0, 0);
        root.EulerAngles = new Vector3(0, 90, 0);
        // Only the root was written to, yet the leaf's version rises, so a reader that remembers a
        // version can notice moves made by ancestors.
        Assert.True(leaf.Version > before);
        // The yaw carries the offset (0, 0, 3) to (3, 0, 0), and the root's own x of 10 is added.
        AssertNear(new Vector3(13, 0, 0), leaf.Position);
        AssertNear(Vector3.UnitX, leaf.Forward);

        leaf.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(0, 5, 0), leaf.Position);
        // Sets the world rotation, so the root's yaw of 90 is cancelled out and forward is world
        // +z again.
        leaf.Rotation = Quaternion.Identity;
        AssertNear(Vector3.UnitZ, leaf.Forward);
    }

    [Fact]
    public void RotateTurnsAboutOwnAxesAndRotateWorldAboutTheWorlds()
    {
        using var host = Fixture.Host();
        var own = new SceneObject("Own").Transform;
        own.EulerAngles = new Vector3(0, 0, 90);
        own.Rotate(new Vector3(0, 90, 0));
        // After a roll of 90 the object's own up is world -x; a yaw about it turns forward up to world +y.
        AssertNear(WorldAxes.Up, own.Forward);

        var world = new SceneObject("World").Transform;
        world.EulerAngles = new Vector3(0, 0, 90);
        world.RotateWorld(new Vector3(0, 90, 0));
        // The same yaw about the world's up turns forward to +x and carries the rolled up (-x) round to +z.
        AssertNear(Vector3.UnitX, world.Forward);
        AssertNear(Vector3.UnitZ, world.Up);
    }

    [Fact]
    public void SiblingIndexOrdersChildrenAndRoots()
    {
        using var host = Fixture.Host();
        // The objects made below land in this scene, as its root list shows at the end.
        var scene = host.Runtime.Scenes.CreateScene("S");
        var parent = new SceneObject("P").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        foreach (var t in new[] { a, b, c }) t.SetParent(parent, false);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.SiblingIndex, b.SiblingIndex, c.SiblingIndex });

        c.SiblingIndex = 0;
        Assert.Equal(new[] { "c", "a", "b" }, Names(parent));
        // An index past the end means the last place.
        a.SiblingIndex = 99;
        Assert.Equal(new[] { "c", "b", "a" }, Names(parent));

        // A child moved to the roots goes behind the existing ones, here behind P at index 0.
        b.SetParent(null, false);
        Assert.Equal(1, b.SiblingIndex);
        b.SiblingIndex = 0;
        Assert.Equal(new[] { "b", "P" }, scene.GetRootObjects().Select(o => o.Name));
        Assert.Same(a, parent.Find("a"));
        // c is a child of P, so this would close a loop in the hierarchy and has to be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(c, false));
    }

    private static string[] Names(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name).ToArray();

    /// <summary>
    /// A distance, not a check per component. The tolerance suits the small coordinates used here.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
}
