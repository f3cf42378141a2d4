using System.Numerics;
using Engine.Content;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data: vertices, texture coordinates, triangle indices and normals. <see cref="Version"/> changes on
/// every edit, so the renderer re-uploads only meshes that changed. Triangles are clockwise seen from the front
/// in the left-handed world. As a content asset ("meshes/NAME") a mesh is one of the generated <see cref="Primitives"/>
/// or, failing that, content/meshes/NAME.json (<see cref="MeshFile"/>): <c>{ "vertices": [[x, y, z], ...], "triangles": [...], "uvs": [[u, v], ...] }</c>.
/// </summary>
[AssetKind("meshes")]
public sealed class Mesh : IAsset
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private (Vector3 Min, Vector3 Max) _bounds;
    private int _boundsVersion = -1;

    public Mesh(string name = "mesh")
    {
        AssetName = name;
    }

    public string AssetName { get; set; }

    public int Version { get; private set; }

    /// <summary>
    /// Changes when the triangles or texture coordinates change, not when vertices or normals only move: a renderer
    /// that re-sends moved vertices every frame (a posed body) need not re-send the rest.
    /// </summary>
    public int SurfaceVersion { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>The vertex positions; set copies the array.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = Copy(value); Version++; }
    }

    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = Copy(value); Version++; SurfaceVersion++; }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = Copy(value); Version++; }
    }

    public int[] Triangles
    {
        get => _triangles;
        set
        {
            foreach (var index in value)
            {
                if ((uint)index >= (uint)_vertices.Length) throw new ArgumentException("triangle index " + index + " is outside the " + _vertices.Length + " vertices of mesh " + AssetName, nameof(value));
            }
            if (value.Length % 3 != 0) throw new ArgumentException("a triangle list holds a multiple of three indices, got " + value.Length, nameof(value));
            _triangles = Copy(value);
            Version++;
            SurfaceVersion++;
        }
    }

    /// <summary>Overwrites vertex positions in place from a buffer of the same length, without allocating.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != _vertices.Length) _vertices = new Vector3[vertices.Length];
        vertices.CopyTo(_vertices);
        Version++;
    }

    /// <summary>Overwrites texture coordinates in place from a buffer of the same length, without allocating.</summary>
    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        if (uvs.Length != _uvs.Length) _uvs = new Vector2[uvs.Length];
        uvs.CopyTo(_uvs);
        Version++;
        SurfaceVersion++;
    }

    /// <summary>Overwrites normals in place from a buffer of the same length, without allocating.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        if (normals.Length != _normals.Length) _normals = new Vector3[normals.Length];
        normals.CopyTo(_normals);
        Version++;
    }

    /// <summary>Face normals averaged at each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        ComputeNormals(_vertices, _triangles, normals);
        _normals = normals;
        Version++;
    }

    /// <summary>Area-weighted face normals averaged at each vertex, written into <paramref name="normals"/> (one per vertex).</summary>
    public static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Span<Vector3> normals)
    {
        normals.Clear();
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            // Clockwise winding in a left-handed world: (b - a) x (c - a) points out of the front face.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : WorldAxes.Up;
        }
    }

    /// <summary>
    /// Replaces this mesh by the given meshes, each moved by its matrix (System.Numerics row vectors, so a point p
    /// lands at p × matrix), in one triangle list. Normals follow the matrices; a mirroring matrix keeps its
    /// triangles facing out.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<(Mesh Mesh, Matrix4x4 Matrix)> entries)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var (mesh, _) in entries)
        {
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Triangles.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        foreach (var (mesh, matrix) in entries)
        {
            var sourceNormals = mesh.Normals;
            if (sourceNormals.Length != mesh.VertexCount)
            {
                sourceNormals = new Vector3[mesh.VertexCount];
                ComputeNormals(mesh.Vertices, mesh.Triangles, sourceNormals);
            }
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], matrix);
                var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 1e-24f ? Vector3.Normalize(n) : WorldAxes.Up;
                if (i < mesh.Uvs.Length) uvs[v + i] = mesh.Uvs[i];
            }
            var mirrored = matrix.GetDeterminant() < 0f;
            var source = mesh.Triangles;
            for (var i = 0; i + 2 < source.Length; i += 3)
            {
                triangles[t++] = source[i] + v;
                triangles[t++] = source[mirrored ? i + 2 : i + 1] + v;
                triangles[t++] = source[mirrored ? i + 1 : i + 2] + v;
            }
            v += mesh.VertexCount;
        }
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _triangles = triangles;
        Version++;
        SurfaceVersion++;
    }

    /// <summary>The content asset "meshes/NAME": a generated primitive, or content/meshes/NAME.json.</summary>
    public static Mesh Load(ContentLibrary content, string name)
    {
        var generated = Primitives.Generate(name);
        if (generated != null) return generated;
        var relative = "meshes/" + name + ".json";
        if (!File.Exists(Path.Combine(content.Root, relative)))
        {
            throw new ContentException(content.DisplayPath(relative) + ": mesh '" + name + "' is neither a file nor a generated mesh (" + string.Join(", ", Primitives.Names) + ")");
        }
        var file = content.ReadData<MeshFile>(relative);
        var mesh = new Mesh("meshes/" + name) { Vertices = file.vertices };
        if (file.uvs != null) mesh.Uvs = file.uvs;
        mesh.Triangles = file.triangles;
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>The axis-aligned box around all vertices, in the mesh's own frame; worked out again only after an edit.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_boundsVersion != Version)
        {
            _bounds = MeasureBounds();
            _boundsVersion = Version;
        }
        return _bounds;
    }

    private (Vector3 Min, Vector3 Max) MeasureBounds()
    {
        if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    private static T[] Copy<T>(T[] source)
    {
        var copy = new T[source.Length];
        Array.Copy(source, copy, source.Length);
        return copy;
    }
}
