/*
 * Checks combining meshes under transforms and loading meshes by name, from a generated shape or
 * from a JSON file. The combining test works on vertices in memory and judges the result by
 * geometry: triangles and normals must still point away from each box's centre. The loading tests
 * write files into a temporary content folder that belongs to one test case and is deleted by
 * Dispose.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("hns-content-");

    public void Dispose() => _content.Delete(recursive: true);

    [Fact]
    public void CombinedMeshesAreMovedByTheirMatricesAndStillFaceOutwards()
    {
        var box = Primitives.Box(Vector3.One);
        var moved = Matrix4x4.CreateTranslation(5f, 0f, 0f);
        // Scales first and moves second, so the box ends up centred on (0, 0, 9). The negative x
        // scale mirrors it, which turns each triangle inside out unless combining also reverses
        // the winding.
        var mirrored = Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 9f);
        var combined = new Mesh("combined");
        // Kept so that the test can tell that combining marks the mesh as changed.
        var before = combined.Version;

        combined.CombineMeshes(new[] { (box, moved), (box, mirrored) });

        Assert.NotEqual(before, combined.Version);
        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        Assert.Equal(box.Triangles.Length * 2, combined.Triangles.Length);
        // The first copy keeps the box's vertex order, so the index of corner (0.5, 0.5, 0.5) in
        // the box also finds it in the result, moved by 5 along x.
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), combined.Vertices[Array.IndexOf(box.Vertices, new Vector3(0.5f))], new Vec3Comparer());
        var t = combined.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // Triangles are laid out copy by copy, so the position in the list tells which box,
            // and hence which centre, a triangle belongs to.
            var centre = i < box.Triangles.Length ? new Vector3(5f, 0f, 0f) : new Vector3(0f, 0f, 9f);
            Vector3 a = combined.Vertices[t[i]], b = combined.Vertices[t[i + 1]], c = combined.Vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The face direction must point the same way as the line from the box's centre to the
            // middle of the triangle.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, "triangle " + i / 3 + " faces inwards");
            Assert.True(Vector3.Dot(face, combined.Normals[t[i]]) > 0f, "triangle " + i / 3 + " disagrees with its normal");
        }
    }

    [Fact]
    public void ContentNamesAGeneratedMeshOrAFile()
    {
        Directory.CreateDirectory(Path.Combine(_content.FullName, "meshes"));
        File.WriteAllText(Path.Combine(_content.FullName, "meshes", "ramp.json"), """
            { "vertices": [[0, 0, 0], [0, 1, 1], [1, 0, 0]], "uvs": [[0, 0], [0, 1], [1, 0]], "triangles": [0, 1, 2] }
            """);
        var content = new ContentLibrary(_content.FullName);

        // No capsule file exists in the folder, so this one is generated, yet its asset name has
        // the same form as that of a file.
        Assert.Equal("meshes/capsule", Mesh.Load(content, "capsule").AssetName);
        var ramp = Mesh.Load(content, "ramp");
        Assert.Equal("meshes/ramp", ramp.AssetName);
        Assert.Equal(new[] { 0, 1, 2 }, ramp.Triangles);
        Assert.Equal(3, ramp.Normals.Length);
        // The file gives no normals, so they are computed. Vertex 0 is the origin, which reduces
        // the face direction to the cross product of the other two vertices, (0, 1, -1); a unit
        // normal along it gives about 1.41.
        Assert.True(Vector3.Dot(ramp.Normals[0], Vector3.Cross(ramp.Vertices[1], ramp.Vertices[2])) > 0.99f);
    }

    /// <summary>
    /// A null json stands for a file that does not exist. Index 1 is refused with one vertex
    /// because indices start at 0, and an empty uvs array is a wrong count, not the same as leaving
    /// uvs out.
    /// </summary>
    [Theory]
    [InlineData(null, "mesh 'bad' is neither a file nor a generated mesh (box, sphere")]
    [InlineData("""{ "vertices": [[0, 0, 0]], "triangles": [0, 0, 1] }""", "triangles[2]: vertex index 1 is outside the 1 vertices")]
    [InlineData("""{ "vertices": [[0, 0]], "triangles": [] }""", "vertices[0]: expected an array of 3 numbers [x, y, z], got the array [0, 0]")]
    [InlineData("""{ "vertices": [[0, 0, 0]] }""", "top level: missing \"triangles\" (the vertex indices, three per triangle)")]
    [InlineData("""{ "vertices": [[0, 0, 0]], "uvs": [], "triangles": [] }""", "uvs: expected one [u, v] per vertex (1), got 0")]
    public void BrokenMeshFilesNameTheFileAndField(string? json, string message)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_content.FullName, "meshes"));
        var path = Path.Combine(folder.FullName, "bad.json");
        if (json != null) File.WriteAllText(path, json);

        var e = Assert.Throws<ContentException>(() => Mesh.Load(new ContentLibrary(_content.FullName), "bad"));

        Assert.StartsWith(new ContentLibrary(_content.FullName).DisplayPath("meshes/bad.json") + ": ", e.Message);
        Assert.Contains(message, e.Message);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Tolerates the rounding of the matrix arithmetic.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that are equal within a tolerance must share a hash code, and only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
