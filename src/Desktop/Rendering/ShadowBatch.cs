using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Every blob shadow of the frame in one mesh, drawn at once. Each disc fades from its opacity at the centre to
/// nothing at the rim; since one draw has one colour, a disc's opacity goes into its texture coordinate v, along
/// which the flat material fades from opaque black (v = 0) to clear (v = 1).
/// </summary>
internal sealed class ShadowBatch
{
    private const float Lift = 0.01f;

    private readonly Engine.Rendering.Mesh _disc = Engine.Rendering.Primitives.Disc(1f, 20, "blob shadow");
    private readonly Engine.Rendering.Mesh _mesh = new("blob shadows");
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int _count;
    private int _capacity;

    /// <summary>Starts an empty batch.</summary>
    public void Clear() => _count = 0;

    /// <summary>Adds a disc of the radius on the ground under the point, unless it lies outside the view.</summary>
    public void Add(Vector3 at, float radius, float opacity, in ViewFrustum? view)
    {
        var min = new Vector3(at.X - radius, Lift, at.Z - radius);
        var max = new Vector3(at.X + radius, Lift, at.Z + radius);
        if (view is { } frustum && !frustum.Intersects(min, max)) return;
        var per = _disc.VertexCount;
        Grow(ref _positions, (_count + 1) * per);
        Grow(ref _normals, (_count + 1) * per);
        Grow(ref _uvs, (_count + 1) * per);
        var vertices = _disc.Vertices;
        var uvs = _disc.Uvs;
        var start = _count * per;
        for (var i = 0; i < per; i++)
        {
            var v = vertices[i];
            _positions[start + i] = new Vector3(at.X + v.X * radius, Lift, at.Z + v.Z * radius);
            _normals[start + i] = Engine.Mathematics.WorldAxes.Up;
            // The disc's own v runs from 0 at the centre to 1 at the rim; darkness o at the centre is v = 1 - o.
            _uvs[start + i] = new Vector2(uvs[i].X, 1f - opacity * (1f - uvs[i].Y));
        }
        _count++;
    }

    /// <summary>The mesh of the discs added since <see cref="Clear"/>; null when there are none.</summary>
    public Engine.Rendering.Mesh? Mesh()
    {
        if (_count == 0) return null;
        var per = _disc.VertexCount;
        if (_count > _capacity)
        {
            // The triangle list only grows: fewer discs than the most seen leave the rest folded to a point, so a
            // shadow culled or gone costs no new list.
            _capacity = _count;
            var source = _disc.Triangles;
            var triangles = new int[_capacity * source.Length];
            for (var d = 0; d < _capacity; d++)
            {
                for (var i = 0; i < source.Length; i++) triangles[d * source.Length + i] = source[i] + d * per;
            }
            _mesh.SetVertices(_positions.AsSpan(0, _capacity * per));
            _mesh.Triangles = triangles;
        }
        _positions.AsSpan(_count * per, (_capacity - _count) * per).Clear();
        var used = _capacity * per;
        _mesh.SetVertices(_positions.AsSpan(0, used));
        _mesh.SetNormals(_normals.AsSpan(0, used));
        _mesh.SetUvs(_uvs.AsSpan(0, used));
        return _mesh;
    }

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
    }
}
