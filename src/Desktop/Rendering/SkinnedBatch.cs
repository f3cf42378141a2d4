using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// A skinned body drawn as one world-space mesh per material instead of one draw per piece: the pieces that take
/// the renderer's material list (body, hands, feet) make one mesh, the pieces with a material of their own one mesh
/// per such material (the eyes' white, the pupils' black). The pieces' vertices and normals are moved by their
/// bones on the CPU into buffers kept from frame to frame, only in a frame in which a bone moved, and only for a body
/// that may be in view: posing was the game thread's largest share of drawing a crowd.
/// </summary>
internal sealed class SkinnedBatch
{
    private readonly List<Group> _groups = new();
    private Engine.Rendering.SkinnedPart[] _builtFrom = Array.Empty<Engine.Rendering.SkinnedPart>();
    private int _structure;
    private Vector3 _rootAtPose;
    private Vector3 _posedMin;
    private Vector3 _posedMax;

    /// <summary>The last frame the body was in the scene (seen or not); bodies gone for a while are let go.</summary>
    public int LastListedFrame { get; set; }

    public int GroupCount => _groups.Count;

    /// <summary>The group's mesh in world space.</summary>
    public Engine.Rendering.Mesh MeshOf(int group) => _groups[group].Mesh;

    /// <summary>The group's own material; null for the renderer's material list.</summary>
    public Engine.Rendering.Material? MaterialOf(int group) => _groups[group].Material;

    public (Vector3 Min, Vector3 Max) BoundsOf(int group) => (_groups[group].Min, _groups[group].Max);

    /// <summary>The meshes of the group's pieces in order: groups with the same ones share their triangle layout.</summary>
    public Engine.Rendering.Mesh[] SourcesOf(int group) => _groups[group].Sources;

    /// <summary>Whether the body has been posed since its pieces last changed.</summary>
    public bool IsPosed { get; private set; }

    /// <summary>
    /// The box the body took when it was last posed, carried along with its root since and grown by
    /// <paramref name="reach"/>: how far its pieces may have swung from where they were, so that a body out of view
    /// can be left unposed and still be posed before it comes into view.
    /// </summary>
    public (Vector3 Min, Vector3 Max) CarriedBounds(Vector3 root, float reach)
    {
        var shift = root - _rootAtPose;
        return (_posedMin + shift - new Vector3(reach), _posedMax + shift + new Vector3(reach));
    }

    /// <summary>Brings the meshes to the bones' current poses, rebuilding them first if the pieces changed.</summary>
    public void Update(Engine.Rendering.SkinnedMeshRenderer renderer)
    {
        var parts = renderer.Parts;
        var structure = StructureOf(parts);
        if (!ReferenceEquals(parts, _builtFrom) || structure != _structure) Build(parts, structure);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var group in _groups)
        {
            group.Pose(renderer.Transform);
            min = Vector3.Min(min, group.Min);
            max = Vector3.Max(max, group.Max);
        }
        (_rootAtPose, _posedMin, _posedMax) = (renderer.Transform.Position, min, max);
        IsPosed = _groups.Count > 0;
    }

    private void Build(Engine.Rendering.SkinnedPart[] parts, int structure)
    {
        _builtFrom = parts;
        _structure = structure;
        IsPosed = false;
        _groups.Clear();
        foreach (var part in parts)
        {
            if (part.Mesh == null || part.Mesh.VertexCount == 0) continue;
            var group = _groups.Find(g => g.Material == part.Material);
            if (group == null)
            {
                group = new Group(part.Material);
                _groups.Add(group);
            }
            group.Parts.Add(part);
        }
        foreach (var group in _groups) group.Build();
    }

    /// <summary>A fingerprint of the pieces' meshes, materials and mesh versions, to notice edits without allocating.</summary>
    private static int StructureOf(Engine.Rendering.SkinnedPart[] parts)
    {
        var hash = new HashCode();
        foreach (var part in parts)
        {
            hash.Add(part.Mesh);
            hash.Add(part.Mesh?.Version ?? 0);
            hash.Add(part.Material);
        }
        return hash.ToHashCode();
    }

    private sealed class Group
    {
        private Vector3[] _positions = Array.Empty<Vector3>();
        private Vector3[] _normals = Array.Empty<Vector3>();
        private Vector3[][] _partNormals = Array.Empty<Vector3[]>();
        private Matrix4x4[] _worlds = Array.Empty<Matrix4x4>();
        private bool _posed;

        public Group(Engine.Rendering.Material? material)
        {
            Material = material;
        }

        public Engine.Rendering.Material? Material { get; }

        public List<Engine.Rendering.SkinnedPart> Parts { get; } = new();

        public Engine.Rendering.Mesh[] Sources { get; private set; } = Array.Empty<Engine.Rendering.Mesh>();

        public Engine.Rendering.Mesh Mesh { get; } = new("skinned body");

        public Vector3 Min { get; private set; }

        public Vector3 Max { get; private set; }

        public void Build()
        {
            var entries = new List<(Engine.Rendering.Mesh, Matrix4x4)>(Parts.Count);
            _partNormals = new Vector3[Parts.Count][];
            for (var i = 0; i < Parts.Count; i++)
            {
                var mesh = Parts[i].Mesh!;
                entries.Add((mesh, Matrix4x4.Identity));
                var normals = mesh.Normals;
                if (normals.Length != mesh.VertexCount)
                {
                    normals = new Vector3[mesh.VertexCount];
                    Engine.Rendering.Mesh.ComputeNormals(mesh.Vertices, mesh.Triangles, normals);
                }
                _partNormals[i] = normals;
            }
            Mesh.CombineMeshes(entries);
            Sources = entries.ConvertAll(e => e.Item1).ToArray();
            _positions = new Vector3[Mesh.VertexCount];
            _normals = new Vector3[Mesh.VertexCount];
            _worlds = new Matrix4x4[Parts.Count];
            _posed = false;
        }

        /// <summary>Moves the pieces' vertices by their bones; a body standing still keeps the vertices (and the GPU's copy) it has.</summary>
        public void Pose(Engine.Scenes.Transform root)
        {
            var moved = !_posed;
            for (var p = 0; p < Parts.Count; p++)
            {
                var world = (Parts[p].Bone ?? root).LocalToWorldMatrix;
                moved |= world != _worlds[p];
                _worlds[p] = world;
            }
            if (!moved) return;
            _posed = true;
            var v = 0;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var p = 0; p < Parts.Count; p++)
            {
                var part = Parts[p];
                var world = _worlds[p];
                var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
                var vertices = part.Mesh!.Vertices;
                var normals = _partNormals[p];
                for (var i = 0; i < vertices.Length; i++, v++)
                {
                    var position = Vector3.Transform(vertices[i], world);
                    _positions[v] = position;
                    min = Vector3.Min(min, position);
                    max = Vector3.Max(max, position);
                    var n = Vector3.TransformNormal(normals[i], normalMatrix);
                    var length = n.Length();
                    _normals[v] = length > 1e-12f ? n / length : Engine.Mathematics.WorldAxes.Up;
                }
            }
            Min = min;
            Max = max;
            Mesh.SetVertices(_positions);
            Mesh.SetNormals(_normals);
        }
    }
}
