using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle mesh data: vertices, texture coordinates, triangle indices and normals. <see cref="Version"/> changes on
/// every edit, so the renderer re-uploads only meshes that changed. Triangles are clockwise seen from the front
/// in the left-handed world.
/// </summary>
public sealed class Mesh : IAsset
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "mesh")
    {
        AssetName = name;
    }

    public string AssetName { get; set; }

    public int Version { get; private set; }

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
        set { _uvs = Copy(value); Version++; }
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
    }

    /// <summary>Face normals averaged at each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            var a = _triangles[i];
            var b = _triangles[i + 1];
            var c = _triangles[i + 2];
            // Clockwise winding in a left-handed world: (b - a) x (c - a) points out of the front face.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        _normals = normals;
        Version++;
    }

    /// <summary>The axis-aligned box around all vertices, in the mesh's own frame.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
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
