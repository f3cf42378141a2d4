/*
 * Checks the cone of sight of RadarView through its ten-vertex mesh and the hider it reports. Each
 * test builds a fresh VisionScene, adds a cone, places boxes or capsules and then runs frames,
 * because moving a collider alone changes neither the mesh nor the sight. Refresh runs two frames
 * so that one of them has the cone's parity. Vertices are in the cone's own frame, so FullFan is
 * the uncut shape wherever the cone stands, and Mesh.Version shows whether the mesh was written
 * to.
 */
using System.Numerics;
using System.Reflection;
using Engine.Scenes;

namespace Game.Tests.Level;

public sealed class RadarViewTests
{
    private const float W = 2.5f;
    private const float L = 4.5f;

    /// <summary>The far-edge x of ray k (1 … 9) of the default cone.</summary>
    private static float EdgeX(int k) => W * (-1f + (k - 1) * 0.25f);

    /// <summary>
    /// Index 0 keeps the zero vector, the apex. The far vertices run from x -2.5 at ray 1 through 0
    /// at ray 5 to 2.5 at ray 9, 0.625 apart.
    /// </summary>
    private static Vector3[] FullFan()
    {
        var fan = new Vector3[10];
        for (var k = 1; k <= 9; k++) fan[k] = new Vector3(EdgeX(k), 0f, L);
        return fan;
    }

    [Fact]
    public void BuildsTheFanFacingUpOnceAndKeepsItAcrossEnablings()
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(Vector3.Zero);
        var mesh = VisionScene.MeshOf(cone);

        Assert.Equal(FullFan(), mesh.Vertices);
        var expectedUvs = new Vector2[10];
        expectedUvs[0] = new Vector2(0.5f, 0f);
        for (var k = 1; k <= 9; k++) expectedUvs[k] = new Vector2((k - 1) * 0.125f, 1f);
        Assert.Equal(expectedUvs, mesh.Uvs);
        // Triangle k joins the apex to rays k and k + 1, so nine rays give eight triangles, from
        // (0, 1, 2) to (0, 8, 9).
        var expectedTriangles = Enumerable.Range(1, 8).SelectMany(k => new[] { 0, k, k + 1 }).ToArray();
        Assert.Equal(expectedTriangles, mesh.Triangles);
        Assert.All(mesh.Triangles.Chunk(3), t =>
        {
            // The engine's front faces are clockwise in its left-handed world: their normal is (b - a) × (c - a).
            var normal = Vector3.Cross(mesh.Vertices[t[1]] - mesh.Vertices[t[0]], mesh.Vertices[t[2]] - mesh.Vertices[t[0]]);
            Assert.True(normal.Y > 0f, "triangle " + string.Join(",", t) + " faces down");
        });

        scene.WallAcross(2f);
        scene.Refresh();
        var shortened = mesh.Vertices.ToArray();
        cone.SceneObject.SetActive(false);
        // The size changes while the cone is off. Switching it on must neither replace the mesh
        // nor rebuild it from the new size, so the vertices cut at z 2 have to survive.
        VisionScene.Set(cone, "_size", new Vector2(4f, 8f));
        cone.SceneObject.SetActive(true);

        Assert.Same(mesh, VisionScene.MeshOf(cone));
        Assert.Equal(shortened, mesh.Vertices);
        Assert.All(shortened.Skip(1), v => Assert.Equal(2f, v.Z, 3));
    }

    [Fact]
    public void NothingInTheBoxMeansNoRaysAndNoMeshChange()
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(Vector3.Zero);
        // Stretching the cone sideways sends its right-hand rays past the gate's box, which is never scaled, so an
        // obstacle out there shows whether any ray was cast at all.
        cone.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        // This box spans x 3 to 4, beyond the unstretched half-width of 2.5, but stretched ray 9
        // enters it at x 3, z 1.8.
        scene.Box(new Vector3(3.5f, 1f, 2f), new Vector3(1f, 2f, 1f));
        var mesh = VisionScene.MeshOf(cone);
        var version = mesh.Version;

        scene.Run(20);

        Assert.Equal(version, mesh.Version);
        Assert.Equal(FullFan(), mesh.Vertices);

        // Once the box holds something, the rays are cast and the stretched ones do reach the obstacle.
        scene.Box(new Vector3(0f, 1f, 3f), new Vector3(0.4f, 2f, 0.4f));
        scene.Refresh();
        // The hit lies 3.5 world units out on a ray that is 8.75 long in the world but 5.15 in the cone's frame.
        Assert.InRange(mesh.Vertices[9].Z, 3.0f, 3.1f);
        // Ray 5 runs straight ahead to the small box's near face, 3 - 0.2 = 2.8. For ray 9, 3.5 /
        // 5.15 of the full z of 4.5 gives about 3.06.
        Assert.Equal(2.8f, mesh.Vertices[5].Z, 3);
    }

    [Fact]
    public void TheLastObstacleLeavingRestoresTheFullFanAndThenTheGateStops()
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(Vector3.Zero);
        var mesh = VisionScene.MeshOf(cone);
        var fullUvs = mesh.Uvs.ToArray();
        var wall = scene.WallAcross(3f);
        scene.Refresh();
        Assert.All(mesh.Vertices.Skip(1), v => Assert.Equal(3f, v.Z, 3));
        // The v coordinate is the fraction of the ray that is left, 3 / 4.5 = 0.667, so the
        // texture is cropped, not squeezed.
        Assert.All(mesh.Uvs.Skip(1), uv => Assert.Equal(3f / L, uv.Y, 3));

        // At z 30 the wall is out of reach. The next refresh finds nothing to hit, yet must still
        // write the full fan once before the version may stand still.
        wall.Transform.Position = new Vector3(0f, 1f, 30f);
        scene.Refresh();

        Assert.Equal(FullFan(), mesh.Vertices);
        Assert.Equal(fullUvs, mesh.Uvs);
        var version = mesh.Version;
        scene.Run(10);
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void TheConeRefreshesOnlyOnFramesOfItsOwnParity()
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(Vector3.Zero);
        var isEven = (bool)typeof(VisionFanView).GetField("_isEven", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(cone)!;
        var mesh = VisionScene.MeshOf(cone);
        var wall = scene.WallAcross(2f);
        // Past the refresh of the frame that switched it on, which runs whatever the parity.
        scene.Refresh();

        // The wall moves every frame, so every refresh that runs reshapes the mesh.
        for (var i = 1; i <= 6; i++)
        {
            wall.Transform.Position = new Vector3(0f, 1f, 2f + 0.2f * i);
            var version = mesh.Version;
            scene.Run(1);
            var isOddFrame = (scene.Runtime.Time.FrameCount & 1) == 1;
            // The frame count is read after the frame has run: with _isEven true the mesh must
            // change on odd counts and stay as it is on even ones. An extra refresh fails just as
            // a missed one does.
            Assert.True((mesh.Version != version) == (isEven == isOddFrame), "frame " + scene.Runtime.Time.FrameCount + ", _isEven " + isEven);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(VisionScene.WallsLayer, true)]
    [InlineData(10, true)]
    [InlineData(VisionScene.VictimLayer, false)]
    public void EveryLayerButTheHidersShortensTheFan(int layer, bool shortens)
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(Vector3.Zero);
        scene.WallAcross(3f, layer: layer);

        scene.Refresh();

        Assert.Equal(shortens ? 3f : L, VisionScene.MeshOf(cone).Vertices[5].Z, 3);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    public void HidersAreSeenOnlyAlongTheFiveMiddleRaysAndNeverShortenTheFan(int ray, bool seen)
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(new Vector3(5f, 0f, -2f), yaw: 90f);
        // Ray k of a cone at (5, -2) facing +x, 60 % of the way out; thin enough to touch that ray alone.
        var along = new Vector3(0.6f * L, 0f, -0.6f * EdgeX(ray));
        // Yaw 90 turns the cone's z to world +x and its x to world -z, hence the minus sign above.
        // Ray 3 has EdgeX -1.25, so its hider stands at x 7.7, z -1.25. Neighbouring rays are
        // 0.375 apart in z there, out of reach of a 0.15 radius.
        var hider = scene.Hider(new Vector3(5f, 0f, -2f) + along, radius: 0.15f);

        scene.Refresh();

        Assert.Equal(seen ? hider : null, cone.GetSeenVictim());
        Assert.Equal(FullFan(), VisionScene.MeshOf(cone).Vertices);
    }

    [Fact]
    public void SightFollowsTheShapeOfTheLastRefreshSoAHiderBehindAWallIsNotSeen()
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(Vector3.Zero);
        var wall = scene.WallAcross(2f);
        var hider = scene.Hider(new Vector3(0f, 0f, 3.5f));
        scene.Refresh();
        Assert.Null(cone.GetSeenVictim());

        wall.Transform.Position = new Vector3(0f, 1f, 30f);
        Assert.Null(cone.GetSeenVictim());
        scene.Refresh();
        Assert.Same(hider, cone.GetSeenVictim());

        // The wall's face is back at z 2, but no frame has run, so the rays keep their full length
        // and the hider stays seen until the refresh.
        wall.Transform.Position = new Vector3(0f, 1f, 2.1f);
        Assert.Same(hider, cone.GetSeenVictim());
        scene.Refresh();
        Assert.Null(cone.GetSeenVictim());
    }

    /// <summary>
    /// The wall's near face lies at z 4.5, where the rays end. The post covers x -0.35 to -0.25
    /// around z 4.2, where ray 4 passes at about -0.58 and ray 5 at 0.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ObstaclesThatLeaveTheFanWhole => new()
    {
        { "wall face exactly at the far edge", new Vector3(0f, 1f, L + 0.1f), new Vector3(8f, 2f, 0.2f) },
        { "post between two rays", new Vector3(-0.3f, 1f, 4.2f), new Vector3(0.1f, 2f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(ObstaclesThatLeaveTheFanWhole))]
    public void ARayEndingOnAnObstacleOrMissingItDrawsAtFullLength(string why, Vector3 center, Vector3 size)
    {
        using var scene = new VisionScene();
        var cone = scene.AddVision<RadarView>(Vector3.Zero);
        var mesh = VisionScene.MeshOf(cone);
        var version = mesh.Version;
        scene.Box(center, size);

        scene.Refresh();

        Assert.True(FullFan().SequenceEqual(mesh.Vertices), why);
        // Equal vertices are not enough: a refresh that finds the lengths unchanged must not write
        // to the mesh at all.
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void AConeWithoutItsMeshFilterNamesTheObjectAndField()
    {
        using var scene = new VisionScene();
        var obj = new SceneObject("Seeker");
        var radar = new SceneObject("Radar");
        // The parent gives the cone a two-part path, so a message with only the object's own name
        // would fail the test.
        radar.Transform.SetParent(obj.Transform, false);

        var error = Assert.Throws<InvalidOperationException>(() => radar.AddComponent<RadarView>());

        Assert.Contains("Seeker/Radar", error.Message);
        Assert.Contains("_meshFilter", error.Message);
    }
}
