using System.Numerics;
using Engine.Rendering;

namespace Engine.Collision;

/// <summary>
/// A collider made of a mesh's triangles (the mesh combiner gives combined level geometry one). It is a surface,
/// not a solid: line casts meet the front faces only (the side the mesh's normals face), so a cast that starts
/// inside a closed mesh sees out of it, as with a box; overlaps find it only where a triangle is touched.
/// <see cref="Collider.Center"/> is not used: the vertices are already in the object's frame.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? SharedMesh;

    private Mesh? _placedMesh;
    private int _placedMeshVersion;

    public override ColliderShapeKind Kind => ColliderShapeKind.Mesh;

    private protected override int PieceCount => SharedMesh == null ? 0 : SharedMesh.Triangles.Length / 3;

    private protected override WorldShape PlacePiece(int index, in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        var mesh = SharedMesh!;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var i = index * 3;
        return WorldShape.Triangle(
            Vector3.Transform(vertices[triangles[i]], localToWorld),
            Vector3.Transform(vertices[triangles[i + 1]], localToWorld),
            Vector3.Transform(vertices[triangles[i + 2]], localToWorld));
    }

    private protected override bool TakeShapeFieldChanges()
    {
        var version = SharedMesh?.Version ?? 0;
        if (SharedMesh == _placedMesh && version == _placedMeshVersion) return false;
        _placedMesh = SharedMesh;
        _placedMeshVersion = version;
        return true;
    }
}
