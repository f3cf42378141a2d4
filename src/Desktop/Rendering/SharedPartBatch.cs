using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The pieces with a material of their own (the eyes' white, the pupils' black) of every body in view, drawn at
/// once per material: bodies made from the same prefab have the same pieces, so their posed meshes are copies of
/// one triangle layout laid one after another. The layout only grows; copies not used in a frame are folded to a
/// point, so bodies coming into and going out of view cost no new lists.
/// </summary>
internal sealed class SharedPartBatch
{
    private readonly List<Bucket> _buckets = new();

    public void Clear()
    {
        foreach (var bucket in _buckets) bucket.Count = 0;
    }

    /// <summary>Adds a posed group of a body (already known to be in view) to the batch of its material and pieces.</summary>
    public void Add(Engine.Rendering.Material material, Engine.Rendering.Mesh[] sources, Engine.Rendering.Mesh posed)
    {
        foreach (var bucket in _buckets)
        {
            if (bucket.Material == material && SameSources(bucket.Sources, sources) && bucket.VerticesPerCopy == posed.VertexCount)
            {
                bucket.Add(posed);
                return;
            }
        }
        var created = new Bucket(material, sources, posed);
        _buckets.Add(created);
        created.Add(posed);
    }

    public int BucketCount => _buckets.Count;

    public Engine.Rendering.Material MaterialOf(int bucket) => _buckets[bucket].Material;

    /// <summary>The bucket's mesh for this frame; null when no body added to it.</summary>
    public Engine.Rendering.Mesh? MeshOf(int bucket) => _buckets[bucket].Build();

    private static bool SameSources(Engine.Rendering.Mesh[] a, Engine.Rendering.Mesh[] b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
        {
            if (!ReferenceEquals(a[i], b[i])) return false;
        }
        return true;
    }

    private sealed class Bucket
    {
        private readonly Engine.Rendering.Mesh _mesh = new("shared body pieces");
        private Vector3[] _positions = Array.Empty<Vector3>();
        private Vector3[] _normals = Array.Empty<Vector3>();
        private int _capacity;

        private readonly int[] _triangles;
        private readonly Vector2[] _uvs;

        public Bucket(Engine.Rendering.Material material, Engine.Rendering.Mesh[] sources, Engine.Rendering.Mesh first)
        {
            Material = material;
            Sources = sources;
            VerticesPerCopy = first.VertexCount;
            // Copied, so that the first body rebuilding its pieces later cannot change the other copies' layout.
            _triangles = first.Triangles.ToArray();
            _uvs = first.Uvs.ToArray();
        }

        public Engine.Rendering.Material Material { get; }

        public Engine.Rendering.Mesh[] Sources { get; }

        /// <summary>Vertices of one body's copy; the triangles and texture coordinates of the first body are every copy's.</summary>
        public int VerticesPerCopy { get; }

        public int Count { get; set; }

        public void Add(Engine.Rendering.Mesh posed)
        {
            var per = VerticesPerCopy;
            Grow(ref _positions, (Count + 1) * per);
            Grow(ref _normals, (Count + 1) * per);
            posed.Vertices.AsSpan().CopyTo(_positions.AsSpan(Count * per));
            posed.Normals.AsSpan().CopyTo(_normals.AsSpan(Count * per));
            Count++;
        }

        public Engine.Rendering.Mesh? Build()
        {
            if (Count == 0) return null;
            var per = VerticesPerCopy;
            if (Count > _capacity)
            {
                _capacity = Count;
                var source = _triangles;
                var triangles = new int[_capacity * source.Length];
                var uvs = new Vector2[_capacity * per];
                for (var c = 0; c < _capacity; c++)
                {
                    for (var i = 0; i < source.Length; i++) triangles[c * source.Length + i] = source[i] + c * per;
                    _uvs.AsSpan().CopyTo(uvs.AsSpan(c * per));
                }
                _mesh.SetVertices(_positions.AsSpan(0, _capacity * per));
                _mesh.Triangles = triangles;
                _mesh.SetUvs(uvs);
            }
            _positions.AsSpan(Count * per, (_capacity - Count) * per).Clear();
            _mesh.SetVertices(_positions.AsSpan(0, _capacity * per));
            _mesh.SetNormals(_normals.AsSpan(0, _capacity * per));
            return _mesh;
        }

        private static void Grow<T>(ref T[] buffer, int size)
        {
            if (buffer.Length < size) Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
        }
    }
}
