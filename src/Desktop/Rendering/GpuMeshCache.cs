using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Keeps every drawn engine mesh on the GPU. A mesh is uploaded the first time it is drawn and again only when its
/// <see cref="Engine.Rendering.Mesh.Version"/> has moved; a mesh that changes after its first upload is re-uploaded as a
/// dynamic buffer and from then on updated in place while its sizes stay the same. Meshes not drawn for a while are
/// released. Steady-state frames allocate nothing: the conversion buffers are reused.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    public const int ReleaseAfterFrames = 600;

    private readonly Dictionary<Engine.Rendering.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private ushort[] _indices = Array.Empty<ushort>();
    private int _frame;

    /// <summary>Full uploads so far (first uploads and re-uploads after a size change).</summary>
    public int Uploads { get; private set; }

    /// <summary>In-place updates of dynamic meshes so far.</summary>
    public int Updates { get; private set; }

    /// <summary>The GPU copy of the mesh, brought up to date; null when the mesh has no triangles.</summary>
    public GpuMesh? Get(Engine.Rendering.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version)
            {
                if (gpu.Dynamic && gpu.Parts.Length == 1 && gpu.Parts[0].VertexCount == mesh.VertexCount && gpu.Parts[0].TriangleCount * 3 == mesh.Triangles.Length)
                {
                    UpdateInPlace(gpu, mesh);
                    gpu.Version = mesh.Version;
                    Updates++;
                }
                else
                {
                    gpu.Dispose();
                    gpu = Upload(mesh, dynamic: true);
                    _meshes[mesh] = gpu;
                }
            }
        }
        else
        {
            if (mesh.Triangles.Length == 0) return null;
            gpu = Upload(mesh, dynamic: false);
            _meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = _frame;
        return gpu.Parts.Length == 0 ? null : gpu;
    }

    /// <summary>Counts the frame and now and then releases meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % ReleaseAfterFrames != 0) return;
        // Removing while enumerating is allowed for a dictionary and, unlike a list of what to remove, allocates nothing.
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsedFrame <= ReleaseAfterFrames) continue;
            gpu.Dispose();
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }

    private GpuMesh Upload(Engine.Rendering.Mesh mesh, bool dynamic)
    {
        Uploads++;
        var normals = NormalsOf(mesh);
        var uvs = UvsOf(mesh);
        var triangles = mesh.Triangles;
        if (triangles.Length == 0) return new GpuMesh(Array.Empty<Raylib_cs.Mesh>(), mesh.Version, mesh.SurfaceVersion, dynamic);
        if (mesh.VertexCount <= GpuMesh.MaxVerticesPerPart)
        {
            var indices = IndicesOf(triangles);
            return new GpuMesh(new[] { UploadPart(mesh.Vertices, normals, uvs, indices, dynamic) }, mesh.Version, mesh.SurfaceVersion, dynamic);
        }
        return new GpuMesh(UploadSplit(mesh.Vertices, normals.ToArray(), uvs.ToArray(), triangles, dynamic), mesh.Version, mesh.SurfaceVersion, dynamic);
    }

    /// <summary>Cuts a big mesh into runs of whole triangles whose vertices fit 16-bit indices.</summary>
    private static Raylib_cs.Mesh[] UploadSplit(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, bool dynamic)
    {
        var parts = new List<Raylib_cs.Mesh>();
        var map = new int[vertices.Length];
        Array.Fill(map, -1);
        var used = new List<int>();
        var local = new List<ushort>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++) fresh += map[triangles[t + k]] < 0 ? 1 : 0;
            if (used.Count + fresh > GpuMesh.MaxVerticesPerPart) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (map[v] < 0)
                {
                    map[v] = used.Count;
                    used.Add(v);
                }
                local.Add((ushort)map[v]);
            }
        }
        Flush();
        return parts.ToArray();

        void Flush()
        {
            if (local.Count == 0) return;
            var pv = new Vector3[used.Count];
            var pn = new Vector3[used.Count];
            var pu = new Vector2[used.Count];
            for (var i = 0; i < used.Count; i++)
            {
                pv[i] = vertices[used[i]];
                pn[i] = normals[used[i]];
                pu[i] = uvs[used[i]];
                map[used[i]] = -1;
            }
            parts.Add(UploadPart(pv, pn, pu, local.ToArray(), dynamic));
            used.Clear();
            local.Clear();
        }
    }

    private static unsafe Raylib_cs.Mesh UploadPart(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, bool dynamic)
    {
        var part = new Raylib_cs.Mesh(vertices.Length, indices.Length / 3);
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        part.AllocIndices();
        vertices.CopyTo(new Span<Vector3>(part.Vertices, vertices.Length));
        normals[..vertices.Length].CopyTo(new Span<Vector3>(part.Normals, vertices.Length));
        uvs[..vertices.Length].CopyTo(new Span<Vector2>(part.TexCoords, vertices.Length));
        indices.CopyTo(new Span<ushort>(part.Indices, indices.Length));
        Raylib.UploadMesh(ref part, dynamic);
        return part;
    }

    private unsafe void UpdateInPlace(GpuMesh gpu, Engine.Rendering.Mesh mesh)
    {
        var part = gpu.Parts[0];
        var count = mesh.VertexCount;
        Raylib.UpdateMeshBuffer(part, 0, (ReadOnlySpan<Vector3>)mesh.Vertices, 0);
        Raylib.UpdateMeshBuffer(part, 2, NormalsOf(mesh)[..count], 0);
        if (gpu.SurfaceVersion == mesh.SurfaceVersion) return;
        gpu.SurfaceVersion = mesh.SurfaceVersion;
        Raylib.UpdateMeshBuffer(part, 1, UvsOf(mesh)[..count], 0);
        var indices = IndicesOf(mesh.Triangles);
        fixed (ushort* p = indices)
        {
            Rlgl.UpdateVertexBufferElements(part.VboId[6], p, indices.Length * sizeof(ushort), 0);
        }
    }

    private ReadOnlySpan<Vector3> NormalsOf(Engine.Rendering.Mesh mesh)
    {
        if (mesh.Normals.Length == mesh.VertexCount) return mesh.Normals;
        Grow(ref _normals, mesh.VertexCount);
        var span = _normals.AsSpan(0, mesh.VertexCount);
        Engine.Rendering.Mesh.ComputeNormals(mesh.Vertices, mesh.Triangles, span);
        return span;
    }

    private ReadOnlySpan<Vector2> UvsOf(Engine.Rendering.Mesh mesh)
    {
        if (mesh.Uvs.Length == mesh.VertexCount) return mesh.Uvs;
        Grow(ref _uvs, mesh.VertexCount);
        var span = _uvs.AsSpan(0, mesh.VertexCount);
        span.Clear();
        return span;
    }

    private ReadOnlySpan<ushort> IndicesOf(int[] triangles)
    {
        Grow(ref _indices, triangles.Length);
        for (var i = 0; i < triangles.Length; i++) _indices[i] = (ushort)triangles[i];
        return _indices.AsSpan(0, triangles.Length);
    }

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }
}
