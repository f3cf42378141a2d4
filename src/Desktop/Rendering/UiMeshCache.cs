using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The UI's outlined shapes (those <see cref="SoftShapeProgram"/> does not draw) kept on the GPU, one mesh per
/// element in its own frame: a shape is built again only when what it is made from changes (its outline, size,
/// corner radius and fill), and otherwise drawn from its buffer with its place, turn and colour given to the draw.
/// Shapes not drawn for a while are let go.
/// </summary>
internal sealed class UiMeshCache : IDisposable
{
    /// <summary>Frames a shape may go undrawn before its mesh is released.</summary>
    private const int ReleaseAfterFrames = 600;

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly FeatheredFill _fill = new();
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private int _frame;

    /// <summary>Meshes built or rebuilt so far.</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// The owner's shape as it is made now: true when it is current for the given key, false when the caller must
    /// build it into <see cref="Fill"/> and hand it to <see cref="Store"/>.
    /// </summary>
    public bool IsCurrent(object owner, in UiShapeKey key)
    {
        if (!_entries.TryGetValue(owner, out var entry)) return false;
        entry.LastUsedFrame = _frame;
        return entry.Key == key;
    }

    /// <summary>Emptied for the caller to build a shape into.</summary>
    public FeatheredFill Fill
    {
        get
        {
            _fill.Clear();
            return _fill;
        }
    }

    /// <summary>Keeps what was built into <see cref="Fill"/> as the owner's shape for this key.</summary>
    public unsafe void Store(object owner, in UiShapeKey key)
    {
        Builds++;
        if (!_entries.TryGetValue(owner, out var entry))
        {
            entry = new Entry();
            _entries.Add(owner, entry);
        }
        entry.Key = key;
        entry.LastUsedFrame = _frame;
        entry.Count = _fill.Count;
        if (_fill.Count == 0) return;
        if (entry.Capacity < _fill.Count)
        {
            entry.Release();
            // Room for a shape that grows a little (a fill emptying, a radius changing) without a new buffer.
            entry.Capacity = _fill.Count + _fill.Count / 2;
            var mesh = new Raylib_cs.Mesh(entry.Capacity, entry.Capacity / 3);
            mesh.AllocVertices();
            mesh.AllocColors();
            _fill.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, entry.Capacity));
            _fill.Colours.CopyTo(new Span<Raylib_cs.Color>(mesh.Colors, entry.Capacity));
            Raylib.UploadMesh(ref mesh, true);
            entry.Mesh = mesh;
            entry.Uploaded = true;
            return;
        }
        Raylib.UpdateMeshBuffer(entry.Mesh, 0, _fill.Positions, 0);
        Raylib.UpdateMeshBuffer(entry.Mesh, 3, _fill.Colours, 0);
    }

    /// <summary>Draws the owner's shape, placed at the window point and turned (radians, counter-clockwise on the screen).</summary>
    public unsafe void Draw(object owner, Vector2 windowCentre, float turn, Raylib_cs.Color colour)
    {
        var entry = _entries[owner];
        if (entry.Count == 0 || !entry.Uploaded) return;
        // The shape's frame has y up and the window's runs down: turned in its own frame, then flipped.
        var place = Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(windowCentre.X, windowCentre.Y, 0f);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        var mesh = entry.Mesh;
        mesh.VertexCount = entry.Count;
        mesh.TriangleCount = entry.Count / 3;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(place));
    }

    /// <summary>Counts the frame and now and then releases shapes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % ReleaseAfterFrames != 0) return;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame <= ReleaseAfterFrames) continue;
            entry.Release();
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Release();
        _entries.Clear();
        // The default material's shader and texture are raylib's own: only its map list is ours.
        Raylib.UnloadMaterial(_material);
    }

    private sealed class Entry
    {
        public UiShapeKey Key;
        public Raylib_cs.Mesh Mesh;
        public bool Uploaded;
        public int Capacity;
        public int Count;
        public int LastUsedFrame;

        public void Release()
        {
            if (!Uploaded) return;
            Raylib.UnloadMesh(Mesh);
            Uploaded = false;
            Capacity = 0;
        }
    }
}
