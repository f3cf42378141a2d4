/*
 * Pins down what a linecast reports: the nearest surface that faces the cast and lies strictly
 * between its two ends. A table of casts runs against a shared row of shapes and covers faces,
 * edges, corners and the ends of the segment. The other tests build small scenes of their own for
 * layer masks and triggers, for casts that begin inside a collider, and for a closed mesh. Rules
 * for starting on or inside a shape matter most, as sight lines and door contact lines depend on
 * them.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Scenes;

namespace Engine.Tests.Collision;

public sealed class LinecastTests
{
    /// <summary>
    /// Tolerance for distances, hit points and normal lengths, which come out of float arithmetic.
    /// </summary>
    private const float Precision = 1e-4f;

    /// <summary>
    /// One shape per lane along x, each with its near surface around z = 9 or 10: a box, a box turned 45 degrees,
    /// a sphere, an upright capsule, a box scaled by its object and a two-triangle quad facing the casts.
    /// </summary>
    private static PhysicsScene Shapes()
    {
        // The lanes are 10 apart and no shape reaches further than 2 from its lane's centre, so a
        // cast along z can meet only the shape of its own lane. The caller disposes the scene.
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        scene.Box("turned", new Vector3(10, 0, 10), new Vector3(2, 2, 2), yaw: 45);
        scene.Sphere("sphere", new Vector3(20, 0, 10), 1);
        scene.Capsule("capsule", new Vector3(30, 0, 10), 0.5f, 3);
        scene.Box("scaled", new Vector3(40, 0, 10), Vector3.One).Transform.LocalScale = new Vector3(2, 2, 2);
        scene.MeshObject("quad", new Vector3(50, 0, 10), PhysicsScene.Quad());
        return scene;
    }

    /// <summary>
    /// A null name means a miss, and the distance is then unused. Touching a surface exactly at
    /// either end is a miss. For the sphere, a cast 0.6 above the centre meets it sqrt(1 - 0.36) =
    /// 0.8 early, at 9.2. The capsule's cap is centred 1 above the middle, so at height 1.2 the
    /// offset is 0.2 and the distance 10 - sqrt(0.25 - 0.04). The quad is one-sided, so a cast from
    /// behind passes through.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string?, float> Casts => new()
    {
        { "front face", new(0, 0, 0), new(0, 0, 20), "box", 9 },
        { "ends exactly on the face", new(0, 0, 0), new(0, 0, 9), null, 0 },
        { "ends just past the face", new(0, 0, 0), new(0, 0, 9.01f), "box", 9 },
        { "starts on the face, going in", new(0, 0, 9), new(0, 0, 20), null, 0 },
        { "starts on the face, going away", new(0, 0, 9), new(0, 0, 0), null, 0 },
        { "starts inside", new(0, 0, 10), new(0, 0, 20), null, 0 },
        { "grazes the top face", new(0, 1, 0), new(0, 1, 20), "box", 9 },
        { "runs along an edge", new(1, 1, 0), new(1, 1, 20), "box", 9 },
        { "passes just beside", new(1.001f, 0, 0), new(1.001f, 0, 20), null, 0 },
        { "turned box corner", new(10, 0, 0), new(10, 0, 20), "turned", 10 - MathF.Sqrt(2) },
        { "sphere", new(20, 0.6f, 0), new(20, 0.6f, 20), "sphere", 9.2f },
        { "capsule side", new(30, 0, 0), new(30, 0, 20), "capsule", 9.5f },
        { "capsule cap", new(30, 1.2f, 0), new(30, 1.2f, 20), "capsule", 10 - MathF.Sqrt(0.25f - 0.04f) },
        { "capsule from above", new(30, 5, 10), new(30, 0, 10), "capsule", 3.5f },
        { "scaled box", new(40, 0, 0), new(40, 0, 20), "scaled", 9 },
        { "quad inside", new(50.5f, -0.5f, 0), new(50.5f, -0.5f, 20), "quad", 10 },
        { "quad shared edge", new(50, 0, 0), new(50, 0, 20), "quad", 10 },
        { "quad corner", new(49, -1, 0), new(49, -1, 20), "quad", 10 },
        { "quad outer edge", new(51, 0.3f, 0), new(51, 0.3f, 20), "quad", 10 },
        { "quad just outside", new(51.001f, 0, 0), new(51.001f, 0, 20), null, 0 },
        { "quad from behind", new(50.5f, -0.5f, 20), new(50.5f, -0.5f, 0), null, 0 },
        { "quad ends on it", new(50.5f, -0.5f, 0), new(50.5f, -0.5f, 10), null, 0 },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void ReportsTheNearestSurfaceStrictlyInsideTheSegment(string because, Vector3 start, Vector3 end, string? expected, float distance)
    {
        using var scene = Shapes();
        var hit = Engine.Collision.Physics.Linecast(start, end, out var info);
        Assert.True(hit == (expected != null), because);
        // The hit details are checked only for a hit; nothing is asked of them after a miss.
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Same(info.Collider.Transform, info.Transform);
        Assert.Equal(distance, info.Distance, Precision);
        var direction = Vector3.Normalize(end - start);
        Assert.True(Vector3.Distance(start + direction * distance, info.Point) < Precision, because + ": point " + info.Point);
        Assert.Equal(1, info.Normal.Length(), Precision);
        // A negative dot product means the normal points back towards the start of the cast.
        Assert.True(Vector3.Dot(info.Normal, direction) < 0, because + ": normal " + info.Normal + " faces the cast");
    }

    /// <summary>
    /// The near surfaces are at 2.5 for the trigger, 4.5 for "near" and 9.5 for the wall. ~1 leaves
    /// out layer 0, which holds the first two, so only the wall on layer 9 remains. No collider is
    /// on layer 3.
    /// </summary>
    [Theory]
    [InlineData(~0, QueryTriggers.Collide, "trigger")]
    [InlineData(~0, QueryTriggers.Ignore, "near")]
    [InlineData(~1, QueryTriggers.Collide, "wall")]
    [InlineData(1 << 9, QueryTriggers.Ignore, "wall")]
    [InlineData(1 << 3, QueryTriggers.Collide, null)]
    public void MasksAndTriggerChoiceFilterTheCandidates(int mask, QueryTriggers triggers, string? expected)
    {
        using var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0, 0, 10), Vector3.One, layer: 9);
        scene.Box("near", new Vector3(0, 0, 5), Vector3.One);
        scene.Sphere("trigger", new Vector3(0, 0, 3), 0.5f).IsTrigger = true;

        var hit = Engine.Collision.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 20), out var info, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (hit) Assert.Equal(expected, info.Collider.Name);
    }

    [Fact]
    public void SightFromInsideTheSeekersOwnBodySeesPastIt()
    {
        using var scene = new PhysicsScene();
        var seeker = scene.Capsule("seeker", new Vector3(0, 1, 0), 0.5f, 2);
        scene.Box("wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.2f), layer: 9);
        // The eye is at height 1.3, inside the capsule, which spans 0 to 2.
        var eye = seeker.Transform.TransformPoint(new Vector3(0, 0.3f, 0));

        Assert.True(Engine.Collision.Physics.Linecast(eye, eye + new Vector3(0, 0, 4.5f), out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        // The wall is 0.2 thick and centred at z = 3, so its near face is at 2.9. The seeker's own
        // surface, at 0.5, must not be reported.
        Assert.Equal(2.9f, hit.Distance, Precision);
        // Nothing stands behind the seeker, so a hit here could only be its own body.
        Assert.False(Engine.Collision.Physics.Linecast(eye, eye - new Vector3(0, 0, 4.5f)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(-71.5f, true)]
    [InlineData(30f, false)]
    public void ADoorsContactLineRunsAlongItsOwnLeafAndMeetsOnlyWhatCrossesIt(float yaw, bool unitCrossing)
    {
        using var scene = new PhysicsScene();
        var leaf = new SceneObject("door");
        leaf.Transform.Position = new Vector3(3, 0, -2);
        leaf.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = leaf.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.6f, 1, 0);
        box.Size = new Vector3(1.2f, 2, 0.1f);
        // In the leaf's own space this is x = 0.6 - 1.2 / 2 = 0, and the free end is x = 1.2. Both
        // points lie on the box's end faces, so the line between them runs through the leaf
        // without being stopped by it.
        var hinge = leaf.Transform.TransformPoint(box.Center - new Vector3(box.Size.X / 2, 0, 0));
        var free = leaf.Transform.TransformPoint(box.Center + new Vector3(box.Size.X / 2, 0, 0));
        if (unitCrossing) scene.Capsule("unit", Vector3.Lerp(hinge, free, 0.6f) with { Y = 1 }, 0.3f, 2);

        var forth = Engine.Collision.Physics.Linecast(hinge, free, out var hit);
        // The reverse cast starts from the free end, so both end faces serve once as the start and
        // once as the end.
        var back = Engine.Collision.Physics.Linecast(free, hinge, out var hitBack);

        Assert.Equal(unitCrossing, forth);
        Assert.Equal(unitCrossing, back);
        if (!unitCrossing) return;
        Assert.Equal("unit", hit.Collider.Name);
        Assert.Equal("unit", hitBack.Collider.Name);
        // The unit stands at 0.6 of the leaf's 1.2, which is 0.72 from the hinge. Less its radius
        // of 0.3, the contact is at 0.42, whatever the yaw.
        Assert.Equal(1.2f * 0.6f - 0.3f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void AClosedMeshActsAsASolidForCasts()
    {
        using var scene = new PhysicsScene();
        // Reaches 1 to each side of z = 5, so its near face is at distance 4.
        scene.MeshObject("cube", new Vector3(0, 0, 5), PhysicsScene.Cube(1));
        scene.Box("beyond", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(Engine.Collision.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 20), out var fromOutside));
        Assert.Equal("cube", fromOutside.Collider.Name);
        Assert.Equal(4, fromOutside.Distance, Precision);
        Assert.Equal(-Vector3.UnitZ, fromOutside.Normal);

        // Starts at the cube's centre. The cube's far side is seen from behind and is skipped, so
        // the first hit is the box further on.
        Assert.True(Engine.Collision.Physics.Linecast(new Vector3(0, 0, 5), new Vector3(0, 0, 20), out var fromInside));
        Assert.Equal("beyond", fromInside.Collider.Name);
    }

    [Fact]
    public void ADegenerateSegmentHitsNothing()
    {
        using var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, new Vector3(10, 10, 10));
        // Start and end are the same point, so the segment has no length and no direction, and the
        // answer must be a plain miss.
        Assert.False(Engine.Collision.Physics.Linecast(new Vector3(0, 0, -6), new Vector3(0, 0, -6)));
    }
}
