/*
 * Tests the sphere and box overlap queries on small scenes built fresh for each case. The queries
 * are static and take no scene argument, so each test builds its PhysicsScene first and holds it
 * with a using until the last query has run. Two theories pin the exact limit of touching, pairing
 * contact at zero distance with a miss by a hair. The other tests cover result order, a buffer
 * that is too small, layer masks and triggers.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;

namespace Engine.Tests.Collision;

public sealed class OverlapTests
{
    /// <summary>A unit box at the origin, a capsule standing at x = 5 and a quad facing −z at z = 10.</summary>
    private static PhysicsScene Shapes()
    {
        // The box spans −1 to 1 on each axis and the capsule spans y = 0 to 2, since its height
        // includes the round caps. The shapes stand far enough apart that each sphere row meets at
        // most one.
        var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, new Vector3(2, 2, 2));
        scene.Capsule("capsule", new Vector3(5, 1, 0), 0.5f, 2);
        scene.MeshObject("quad", new Vector3(0, 0, 10), PhysicsScene.Quad());
        return scene;
    }

    /// <summary>
    /// A null name means nothing may be found. The corner row puts the centre one unit from (1, 1,
    /// 1) along the diagonal, so its distance equals the radius. The capsule's top is at y = 2: a
    /// centre at 2.5 with radius 0.5 just reaches it, and 2.51 does not.
    /// </summary>
    public static TheoryData<string, Vector3, float, string?> Spheres => new()
    {
        { "touching a box face", new(2, 0, 0), 1, "box" },
        { "touching a box corner", Vector3.One + Vector3.Normalize(Vector3.One), 1, "box" },
        { "a hair off a box face", new(2.001f, 0, 0), 1, null },
        { "inside a box", new(0.2f, 0, 0), 0.1f, "box" },
        { "around the whole box", Vector3.Zero, 3, "box" },
        { "touching the capsule's side", new(5, 1, 1), 0.5f, "capsule" },
        { "touching the capsule's top", new(5, 2.5f, 0), 0.5f, "capsule" },
        { "a hair above the capsule", new(5, 2.51f, 0), 0.5f, null },
        { "touching the quad's face", new(0.3f, 0.2f, 9), 1, "quad" },
        { "touching the quad's face from behind", new(0.3f, 0.2f, 11), 1, "quad" },
        { "touching the quad's edge", new(2, 0, 10), 1, "quad" },
        { "a hair beside the quad", new(2.001f, 0, 10), 1, null },
        { "zero radius on the box surface", new(1, 0.5f, 0), 0, "box" },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void SphereQueriesCountTouching(string because, Vector3 center, float radius, string? expected)
    {
        using var scene = Shapes();
        var found = new List<Collider>();

        var count = Engine.Collision.Physics.OverlapSphere(center, radius, found);

        // CheckSphere and OverlapSphere must agree on the same input, so a change to one that
        // shifts the touching limit fails here.
        Assert.True(Engine.Collision.Physics.CheckSphere(center, radius) == (expected != null), because);
        Assert.Equal(expected == null ? 0 : 1, count);
        if (expected != null) Assert.Equal(expected, Assert.Single(found).Name);
    }

    /// <summary>
    /// Turned by 45 degrees, a box of half size 1 reaches √2 along x, so a centre at 1 + √2 touches
    /// the face at x = 1. A fan has zero half height. The one turned onto the capsule starts 2.25
    /// back along its long axis, so its far end lands at (5, 1, 0); that needs a positive yaw to
    /// turn +z towards +x.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Boxes => new()
    {
        { "face to face", new(2, 0, 0), Vector3.One, 0, true },
        { "a hair apart", new(2.001f, 0, 0), Vector3.One, 0, false },
        { "turned corner touching a face", new(1 + MathF.Sqrt(2), 0, 0), Vector3.One, 45, true },
        { "turned, a hair apart", new(1.001f + MathF.Sqrt(2), 0, 0), Vector3.One, 45, false },
        { "flat fan over the box", new(0, 0.5f, 3), new(2.5f, 0, 2.25f), 0, true },
        { "flat fan above the box", new(0, 1.5f, 3), new(2.5f, 0, 2.25f), 0, false },
        { "flat fan turned onto the capsule", new(5 - 2.25f * 0.7071f, 1, -2.25f * 0.7071f), new(0.2f, 0, 2.25f), 45, true },
        { "flat fan turned away from the capsule", new(5 + 2.25f * 0.7071f + 1, 1, -2.25f * 0.7071f), new(0.2f, 0, 2.25f), 45, false },
        { "flat fan through the quad", new(0, 0, 10), new(0.5f, 0, 2), 0, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxChecksCountTouchingAndTakeFlatBoxes(string because, Vector3 center, Vector3 halfExtents, float yaw, bool expected)
    {
        using var scene = Shapes();
        // The yaw is in degrees, while CheckBox takes half extents and a quaternion.
        var orientation = EulerMath.FromEuler(new Vector3(0, yaw, 0));
        Assert.True(Engine.Collision.Physics.CheckBox(center, halfExtents, orientation) == expected, because);
    }

    [Fact]
    public void OverlapReturnsEachColliderOnceInRegistrationOrder()
    {
        using var scene = new PhysicsScene();
        var far = scene.Sphere("first", new Vector3(0.9f, 0, 0), 0.2f);
        // All twelve triangles of this cube lie inside the query sphere, as its corners are 0.87
        // from the origin, yet the collider may be listed just once.
        scene.MeshObject("cube", Vector3.Zero, PhysicsScene.Cube(0.5f));
        scene.Capsule("third", new Vector3(-0.5f, 0, 0), 0.3f, 1);
        scene.Box("not touching", new Vector3(0, 5, 0), Vector3.One);

        // The list starts with an entry already in it: three names afterwards prove that the query
        // replaces old contents instead of adding to them.
        var list = new List<Collider> { far };
        Assert.Equal(3, Engine.Collision.Physics.OverlapSphere(Vector3.Zero, 1, list));
        Assert.Equal(new[] { "first", "cube", "third" }, list.Select(c => c.Name));

        // Leaving and coming back registers the collider anew, at the end of the order.
        far.Enabled = false;
        far.Enabled = true;
        var buffer = new Collider[2];
        // Three colliders match but the array holds two, so the result is the number written, and
        // the first two in order are kept.
        Assert.Equal(2, Engine.Collision.Physics.OverlapSphere(Vector3.Zero, 1, buffer));
        Assert.Equal(new[] { "cube", "third" }, buffer.Select(c => c.Name));
        Assert.Equal(3, Engine.Collision.Physics.OverlapSphere(Vector3.Zero, 1, list));
        Assert.Equal("first", list[2].Name);
    }

    /// <summary>
    /// Bit n of the mask admits layer n: 1 &lt;&lt; 8 drops "a" on layer 0, and 1 &lt;&lt; 2
    /// matches nothing. Ignore then removes "b", the one trigger.
    /// </summary>
    [Theory]
    [InlineData(~0, QueryTriggers.Collide, "a,b,c")]
    [InlineData(~0, QueryTriggers.Ignore, "a,c")]
    [InlineData(1 << 8, QueryTriggers.Collide, "b,c")]
    [InlineData(1 << 8, QueryTriggers.Ignore, "c")]
    [InlineData(1 << 2, QueryTriggers.Collide, "")]
    public void OverlapsFilterByMaskAndTriggers(int mask, QueryTriggers triggers, string expected)
    {
        using var scene = new PhysicsScene();
        scene.Sphere("a", new Vector3(0.5f, 0, 0), 0.2f);
        scene.Sphere("b", new Vector3(-0.5f, 0, 0), 0.2f, layer: 8).IsTrigger = true;
        scene.Capsule("c", new Vector3(0, 0, 0.5f), 0.2f, 1, layer: 8);
        var found = new List<Collider>();

        Engine.Collision.Physics.OverlapSphere(Vector3.Zero, 1, found, mask, triggers);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
        Assert.Equal(expected != "", Engine.Collision.Physics.CheckSphere(Vector3.Zero, 1, mask, triggers));
        Assert.Equal(expected != "", Engine.Collision.Physics.CheckBox(Vector3.Zero, Vector3.One, Quaternion.Identity, mask, triggers));
    }
}
