/*
 * Carries a mesh's JSON arrays to Mesh.Load, which copies them into a Mesh and computes the
 * normals, since the file holds none. Check compares the arrays with one another, leaving out
 * those IsSound rejects.
 */
using System.ComponentModel;
using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>content/meshes/NAME.json as written: positions, optional texture coordinates (one per vertex) and triangles.</summary>
[Serializable]
[Description("a mesh object")]
internal sealed class MeshFile : IDataChecks
{
    // Fields are named as the file's keys.
    [Description("the vertex positions, [[x, y, z], ...]")]
    public required Vector3[] vertices;

    public Vector2[]? uvs;

    [Description("the vertex indices, three per triangle")]
    public required int[] triangles;

    public void Check(DataCheck check)
    {
        // Kept for the index loop too, which needs vertices.Length.
        var verticesRead = check.IsSound(nameof(vertices));
        if (verticesRead && check.IsSound(nameof(uvs)) && uvs != null && uvs.Length != vertices.Length) check.Problem(nameof(uvs), "expected one [u, v] per vertex (" + vertices.Length + "), got " + uvs.Length);
        if (!check.IsSound(nameof(triangles))) return;
        if (triangles.Length % 3 != 0) check.Problem(nameof(triangles), "expected three indices per triangle, got " + triangles.Length);
        for (var i = 0; verticesRead && i < triangles.Length; i++)
        {
            // The unsigned cast turns a negative index into a huge one, so one comparison covers
            // both ends: with 4 vertices, -1 and 4 are reported, 3 passes.
            if ((uint)triangles[i] >= (uint)vertices.Length) check.Problem(nameof(triangles) + "[" + i + "]", "vertex index " + triangles[i] + " is outside the " + vertices.Length + " vertices");
        }
    }
}
