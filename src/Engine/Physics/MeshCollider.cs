namespace Engine;

/// <summary>A collider made of a mesh's triangles (the mesh combiner gives combined level geometry one).</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? SharedMesh;
}
