/*
 * Checks when a change to a collider becomes visible to physics queries. Most tests place a shape
 * at the origin, change it, and measure it with one fixed cast along z, so that the distance tells
 * where the near surface now is. Whether a step of the host comes between the change and the cast
 * is the point of each test: moves must show at once, while edits to the shape alone may wait for
 * the next frame. The tables hold the changes as delegates, with a text that names the failing
 * case.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Scenes;

namespace Engine.Tests.Collision;

public sealed class ColliderTrackingTests
{
    /// <summary>
    /// The cast is 20 long and starts 10 before the origin. A unit box at the origin has its near
    /// face at z = -0.5, hence the 9.5 used as the starting distance.
    /// </summary>
    private static readonly Vector3 s_start = new(0, 0, -10);
    private static readonly Vector3 s_end = new(0, 0, 10);

    /// <summary>
    /// Gives null for a miss. It does not step the host, so it sees the world as it stands at the
    /// moment of the call.
    /// </summary>
    private static float? CastDistance() => Engine.Collision.Physics.Linecast(s_start, s_end, out var hit) ? hit.Distance : null;

    /// <summary>
    /// The distance is 10 plus the box's z minus its half depth: moved to z = 4 it is 10 + 4 - 0.5
    /// = 13.5. Turned by 45 degrees, a corner faces the cast, at half the diagonal, 0.5 * sqrt(2).
    /// Scaled by 4 in depth, the half depth is 2, which gives 8.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, float?> Moves => new()
    {
        { "moved along the cast", b => b.Transform.Position = new Vector3(0, 0, 4), 13.5f },
        { "moved off the cast", b => b.Transform.Position = new Vector3(3, 0, 0), null },
        { "nudged within its tree margin", b => b.Transform.Position = new Vector3(0, 0, 0.1f), 9.6f },
        { "turned", b => b.Transform.EulerAngles = new Vector3(0, 45, 0), 10 - 0.5f * MathF.Sqrt(2) },
        { "scaled", b => b.Transform.LocalScale = new Vector3(1, 1, 4), 8 },
        { "its parent moved", b => { var p = new SceneObject("parent"); b.Transform.SetParent(p.Transform); p.Transform.Position = new Vector3(0, 0, -3); }, 6.5f },
        { "made static and moved in the frame it joined", b => { b.SceneObject.IsStatic = true; b.Transform.Position = new Vector3(0, 0, -2); }, 7.5f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ACollidersChangeIsSeenByTheNextQueryOfTheSameFrame(string because, Action<BoxCollider> change, float? expected)
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero, Vector3.One);
        // Lets the collider settle in the world first, so that the change below is an update and
        // not part of its first registration.
        scene.Host.Step();
        Assert.Equal(9.5f, CastDistance());

        change(box);

        var distance = CastDistance();
        // Compares hit with miss before the distance, so a case that expects a miss never reads a
        // missing value.
        Assert.True(expected.HasValue == distance.HasValue, because);
        if (expected.HasValue) Assert.Equal(expected.Value, distance!.Value, 1e-4f);
    }

    /// <summary>
    /// The flag says whether a query sees the edit before the next step. A depth of 3 puts the near
    /// face at 10 - 1.5 = 8.5, and a centre of z = 2 puts it at 10 + 2 - 0.5 = 11.5.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, float, bool> ShapeEdits => new()
    {
        { "resized", b => b.Size = new Vector3(1, 1, 3), 8.5f, false },
        { "recentred", b => b.Center = new Vector3(0, 0, 2), 11.5f, false },
        { "resized and moved", b => { b.Size = new Vector3(1, 1, 3); b.Transform.Position = new Vector3(0, 0, 1); }, 9.5f, true },
    };

    /// <summary>Shape fields are read once a frame and whenever the object moves, not looked for by every query.</summary>
    [Theory]
    [MemberData(nameof(ShapeEdits))]
    public void AShapeEditIsSeenFromTheNextFrameOrAtOnceWithAMove(string because, Action<BoxCollider> change, float expected, bool seenAtOnce)
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero, Vector3.One);
        scene.Host.Step();
        Assert.Equal(9.5f, CastDistance());

        change(box);
        // A miss counts as not seen, since the pattern fails on null. After the step, the new
        // distance is required in every case.
        Assert.True(seenAtOnce == (CastDistance() is { } now && MathF.Abs(now - expected) < 1e-4f), because);
        scene.Host.Step();

        Assert.Equal(expected, CastDistance()!.Value, 1e-4f);
    }

    [Fact]
    public void SmallMovesStayInsideTheFattenedBoxAndCostNoTreeUpdate()
    {
        using var scene = new PhysicsScene();
        var unit = scene.Capsule("unit", Vector3.Zero, 0.5f, 2);
        var before = scene.World.TreeUpdateCount;

        // Moves in steps of 0.05 up to 0.2. Each cast must give the exact new distance even though
        // the tree's box stays as it was, so the cast has to use the real shape and not the
        // fattened box.
        for (var i = 1; i <= 4; i++)
        {
            unit.Transform.Position = new Vector3(0, 0, 0.05f * i);
            Assert.Equal(9.5f + 0.05f * i, CastDistance()!.Value, 1e-4f);
        }
        Assert.Equal(before, scene.World.TreeUpdateCount);

        // A move to z = 1 leaves the fattened box and costs exactly one tree update.
        unit.Transform.Position = new Vector3(0, 0, 1);
        Assert.Equal(10.5f, CastDistance()!.Value, 1e-4f);
        Assert.Equal(before + 1, scene.World.TreeUpdateCount);
    }

    /// <summary>
    /// The rows that switch something off and on again within a frame must leave the collider
    /// registered once: neither lost nor counted twice.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, Collider>, bool> Presence => new()
    {
        { "component disabled", (_, c) => c.Enabled = false, false },
        { "object deactivated", (o, _) => o.SetActive(false), false },
        { "parent deactivated", (o, _) => { var p = new SceneObject("parent"); o.Transform.SetParent(p.Transform); p.SetActive(false); }, false },
        { "component disabled and enabled again", (_, c) => { c.Enabled = false; c.Enabled = true; }, true },
        { "object deactivated and activated again", (o, _) => { o.SetActive(false); o.SetActive(true); }, true },
        { "component destroyed", (_, c) => SceneObject.Destroy(c), false },
        { "object destroyed", (o, _) => SceneObject.Destroy(o), false },
    };

    [Theory]
    [MemberData(nameof(Presence))]
    public void OnlyActiveEnabledCollidersAreFound(string because, Action<SceneObject, Collider> change, bool found)
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero, Vector3.One, isStatic: true);
        scene.Host.Step();

        change(box.SceneObject, box);
        scene.Host.Step();

        // The same answer is asked of a cast, an overlap check and the world's own count, so a
        // collider that is hidden from queries but still registered would show up.
        Assert.True(found == CastDistance().HasValue, because);
        Assert.True(found == Engine.Collision.Physics.CheckSphere(Vector3.Zero, 0.1f), because);
        Assert.Equal(found ? 1 : 0, scene.World.ColliderCount);
    }

    [Fact]
    public void LayerAndTriggerChangesReachTheFilters()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero, Vector3.One);
        // A mask with only the bit of layer 8 set. Its complement covers every other layer.
        const int victims = 1 << 8;
        Assert.False(Engine.Collision.Physics.Linecast(s_start, s_end, victims));

        // No step follows: a layer change must count for the very next query.
        box.SceneObject.Layer = 8;
        Assert.True(Engine.Collision.Physics.Linecast(s_start, s_end, victims));
        Assert.False(Engine.Collision.Physics.Linecast(s_start, s_end, ~victims));

        box.IsTrigger = true;
        scene.Host.Step();
        Assert.False(Engine.Collision.Physics.Linecast(s_start, s_end, victims, QueryTriggers.Ignore));
        // Called without a trigger choice, the check finds the trigger, so Ignore has to be asked
        // for.
        Assert.True(Engine.Collision.Physics.CheckSphere(Vector3.Zero, 1, victims));
        Assert.False(Engine.Collision.Physics.CheckSphere(Vector3.Zero, 1, victims, QueryTriggers.Ignore));

        // A layer change while the collider is away is picked up when it comes back.
        box.Enabled = false;
        box.SceneObject.Layer = 0;
        box.Enabled = true;
        Assert.False(Engine.Collision.Physics.Linecast(s_start, s_end, victims));
    }

    [Fact]
    public void AMeshColliderFollowsItsMesh()
    {
        using var scene = new PhysicsScene();
        var collider = scene.MeshObject("level", Vector3.Zero, PhysicsScene.Quad(), isStatic: false);
        // The quad lies in the plane z = 0, so the distance is the full 10, found before any step
        // has run.
        Assert.Equal(10, CastDistance());

        scene.Host.Step();
        // The cube reaches 2 to each side, so its near face is at 10 - 2 = 8. Halving the vertices
        // below gives 9. That edit keeps the same mesh object, so comparing references would not
        // reveal it.
        collider.SharedMesh = PhysicsScene.Cube(2);
        scene.Host.Step();
        Assert.Equal(8, CastDistance());

        collider.SharedMesh.SetVertices(collider.SharedMesh.Vertices.Select(v => v * 0.5f).ToArray());
        scene.Host.Step();
        Assert.Equal(9, CastDistance());

        collider.SharedMesh = null;
        scene.Host.Step();
        Assert.Null(CastDistance());
    }

    [Fact]
    public void AStaticColliderIsReadAgainEachFrameAndACopyJoinsTheWorld()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("wall", Vector3.Zero, Vector3.One, isStatic: true);
        scene.Host.Step();

        // Being static does not freeze the collider: after a step the face is at 10 + 2 - 0.5 =
        // 11.5.
        wall.Transform.Position = new Vector3(0, 0, 2);
        scene.Host.Step();
        Assert.Equal(11.5f, CastDistance());

        // The copy is found without a step, at 10 - 5 - 0.5 = 4.5, in front of the wall. Both
        // count as colliders of the world.
        var copy = SceneObject.Instantiate(wall.SceneObject);
        copy.Transform.Position = new Vector3(0, 0, -5);
        Assert.Equal(4.5f, CastDistance());
        Assert.Equal(2, scene.World.ColliderCount);
    }
}
