/*
 * Checks the generated meshes for sound geometry, for sizes, and for being separate objects. The
 * list of names comes from Primitives itself, so a newly listed shape is put through the geometry
 * test without a change here; its size needs a row of its own.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<string> Names => new(Primitives.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void TrianglesAreClockwiseFromOutsideAndAgreeWithTheNormals(string name)
    {
        var mesh = Primitives.Generate(name)!;

        Assert.Equal("meshes/" + name, mesh.AssetName);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.NotEmpty(mesh.Triangles);
        var (min, max) = mesh.Bounds();
        var centre = (min + max) * 0.5f;
        // A flat shape has its centre in its own plane, so the direction from the centre to a
        // triangle says nothing about its facing; such shapes must face up instead.
        var flat = max.Y - min.Y < 1e-6f;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // Space is left-handed here, so this product points towards a viewer who sees a, b, c
            // run clockwise. Its length is twice the triangle's area, which is why it also reveals
            // degenerate triangles.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, name + ": triangle " + i / 3 + " has no area");
            var outward = flat ? WorldAxes.Up : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, name + ": triangle " + i / 3 + " faces inwards");
            // Smooth shapes have normals that differ from the face direction, so they need only
            // lie on the same side of it.
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0f, name + ": triangle " + i / 3 + " disagrees with its vertex normals");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
    }

    /// <summary>
    /// The origin is the middle of the shape for all rows but "body", which stands on it: its
    /// height runs from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, -0.5f, 0.5f)]
    [InlineData("sphere", 0.5f, -0.5f, 0.5f)]
    [InlineData("capsule", 0.5f, -1f, 1f)]
    [InlineData("cylinder", 0.5f, -0.5f, 0.5f)]
    [InlineData("cone", 0.5f, -0.5f, 0.5f)]
    [InlineData("plane", 0.5f, 0f, 0f)]
    [InlineData("disc", 0.5f, 0f, 0f)]
    [InlineData("body", 0.4f, 0f, 1f)]
    public void SizesMatchTheDefaultColliders(string name, float halfWidth, float bottom, float top)
    {
        var (min, max) = Primitives.Generate(name)!.Bounds();

        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(-halfWidth, min.X, 3);
        Assert.Equal(bottom, min.Y, 3);
        Assert.Equal(top, max.Y, 3);
    }

    [Fact]
    public void EachCallMakesAMeshOfItsOwnAndUnknownNamesGiveNone()
    {
        // Meshes can be changed in place, so a shared instance would let one user alter the shape
        // of another.
        Assert.NotSame(Primitives.Generate("box"), Primitives.Generate("box"));
        Assert.Null(Primitives.Generate("teapot"));
    }
}
