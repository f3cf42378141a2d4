/*
 * Checks the round vision area of a seeker: the shape of its mesh, the rejection of too few
 * segments, and which hider it reports. Each test builds a VisionScene, adds the disc and any
 * hiders or walls, and reads the mesh or GetSeenVictim. Rim vertices and rays share their numbers,
 * from 1 straight ahead in 36 degree steps to the right, so the expected positions follow from the
 * index.
 */
using System.Numerics;

namespace Game.Tests.Level;

public sealed class CircleRadarViewTests
{
    /// <summary>
    /// The default radius, which the expected vertices and texture coordinates are computed from.
    /// </summary>
    private const float R = 3f;

    [Fact]
    public void TheDefaultDiscHasElevenVerticesAndTenTrianglesClosingOnTheFirstRimVertex()
    {
        using var scene = new VisionScene();
        var disc = scene.AddVision<CircleRadarView>(Vector3.Zero);
        var mesh = VisionScene.MeshOf(disc);

        Assert.Equal(11, mesh.VertexCount);
        Assert.Equal(30, mesh.Triangles.Length);
        // The triangles fan out from the centre, vertex 0. The last one must return to rim vertex
        // 1, or a wedge of the disc would stay open.
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles[..3]);
        Assert.Equal(new[] { 0, 10, 1 }, mesh.Triangles[^3..]);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(new Vector3(0f, 0f, R), mesh.Vertices[1]);
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Uvs[0]);
        Assert.Equal(new Vector2(0.5f, 1f), mesh.Uvs[1]);
        for (var k = 1; k <= 10; k++)
        {
            // Rim vertex k sits at 36° steps from straight ahead towards the right, with planar texture coordinates.
            var angle = (k - 1) * MathF.Tau / 10;
            var expected = new Vector3(R * MathF.Sin(angle), 0f, R * MathF.Cos(angle));
            Assert.True(Vector3.Distance(expected, mesh.Vertices[k]) < 1e-5f, "rim vertex " + k);
            Assert.True(Vector2.Distance(new Vector2(expected.X / R, expected.Z / R) * 0.5f + new Vector2(0.5f), mesh.Uvs[k]) < 1e-6f, "uv " + k);
        }
        Assert.All(mesh.Triangles.Chunk(3), t =>
        {
            // The cross product tells the winding. For triangle 0, 1, 2 the edges are (0, 0, 3)
            // and about (1.76, 0, 2.43), giving Y = 3 * 1.76 = 5.3, so it faces up.
            var normal = Vector3.Cross(mesh.Vertices[t[1]] - mesh.Vertices[t[0]], mesh.Vertices[t[2]] - mesh.Vertices[t[0]]);
            Assert.True(normal.Y > 0f, "triangle " + string.Join(",", t) + " faces down");
        });
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void FewerThanThreeSegmentsAreRejectedNamingTheObjectAndValue(int segments)
    {
        using var scene = new VisionScene();

        // The error has to come while the component is being added, before any mesh is read.
        var error = Assert.Throws<InvalidOperationException>(() => scene.AddVision<CircleRadarView>(Vector3.Zero, 0f, ("_segments", segments)));

        Assert.Contains("CircleRadarView", error.Message);
        Assert.Contains("_segments is " + segments, error.Message);
    }

    /// <summary>
    /// Ray 7 stands at 6 * 36 = 216 degrees, the same as 144 to the left. The hider between two
    /// rays is 18 degrees off both, 2.7 * sin 18 = 0.83 from the nearest, more than its radius of
    /// 0.2.
    /// </summary>
    public static TheoryData<string, Vector3, bool> HidersAroundTheSeeker => new()
    {
        { "straight ahead", new Vector3(0f, 0f, 2f), true },
        { "right behind", new Vector3(0f, 0f, -2f), true },
        { "behind on the left, on ray 7", new Vector3(-2f * MathF.Sin(MathF.Tau * 0.4f), 0f, 2f * MathF.Cos(MathF.Tau * 0.4f)), true },
        { "between two rays close to the rim", new Vector3(2.7f * MathF.Sin(MathF.Tau * 0.05f), 0f, 2.7f * MathF.Cos(MathF.Tau * 0.05f)), false },
        { "beyond the radius", new Vector3(0f, 0f, -4f), false },
    };

    [Theory]
    [MemberData(nameof(HidersAroundTheSeeker))]
    public void EveryRaySeesSoHidersAreCaughtFromAnySideButOnlyOnARay(string where, Vector3 offset, bool seen)
    {
        using var scene = new VisionScene();
        // A seeker away from the origin exposes rays cast from the wrong point.
        var seeker = new Vector3(-3f, 0f, 4f);
        var disc = scene.AddVision<CircleRadarView>(seeker);
        var hider = scene.Hider(seeker + offset, radius: 0.2f);

        scene.Refresh();

        Assert.True((seen ? hider : null) == disc.GetSeenVictim(), where);
    }

    [Fact]
    public void WallsCutTheDiscShortAndHideWhatIsBehindThemButHidersDoNot()
    {
        using var scene = new VisionScene();
        var disc = scene.AddVision<CircleRadarView>(Vector3.Zero);
        var mesh = VisionScene.MeshOf(disc);
        // The version changes when the mesh is written, so an equal number after ten frames means
        // it was left alone.
        var version = mesh.Version;
        // Hiders do not count for the gate: with nothing else near, the mesh is never touched.
        var inFront = scene.Hider(new Vector3(0f, 0f, 2f));
        scene.Run(10);
        Assert.Equal(version, mesh.Version);
        Assert.Same(inFront, disc.GetSeenVictim());

        // A wall behind the seeker: ray 6 points straight back and stops at it, and the hider beyond stays unseen.
        scene.Box(new Vector3(0f, 1f, -1.6f), new Vector3(1f, 2f, 0.2f));
        // The hider in front would be reported otherwise, and the null below would no longer test
        // the wall.
        inFront.SceneObject.SetActive(false);
        scene.Hider(new Vector3(0f, 0f, -2.5f), radius: 0.2f);
        scene.Refresh();

        // The wall's near face is at -1.6 + 0.1 = -1.5. The texture coordinate shrinks with it, to
        // 0.5 - 0.25 = 0.25, so the picture is cut and not squeezed.
        Assert.Equal(-1.5f, mesh.Vertices[6].Z, 3);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0.5f - 1.5f / R * 0.5f), mesh.Uvs[6]) < 1e-4f);
        // Only rays that meet the wall are shortened; the one straight ahead keeps the full
        // radius.
        Assert.Equal(R, mesh.Vertices[1].Length(), 4);
        Assert.Null(disc.GetSeenVictim());
    }
}
