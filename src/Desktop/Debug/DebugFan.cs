/*
 * Builds a flat triangle fan and, as a component, reshapes it while the scene runs. OnStart copies
 * the full-length vertices and the size of the mesh its object's MeshFilter holds; without a mesh
 * the component stays idle. OnFrame derives each new shape from that copy and writes it into the
 * same mesh.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;

namespace Desktop.Debug;

/// <summary>
/// A vision fan like the seekers': ten vertices, a straight far edge, v growing from the apex. Every second it
/// shortens or restores its middle rays in place, so that the host's dynamic mesh updates get exercised.
/// </summary>
internal sealed class DebugFan : Component
{
    private const int Rays = 9;
    private readonly Vector3[] _full = new Vector3[Rays + 1];
    private readonly Vector3[] _shown = new Vector3[Rays + 1];
    private readonly Vector2[] _uvs = new Vector2[Rays + 1];
    private Mesh? _mesh;
    private float _halfWidth;
    private float _length;
    private bool _short;

    public static Mesh Build(float halfWidth, float length)
    {
        var vertices = new Vector3[Rays + 1];
        var uvs = new Vector2[Rays + 1];
        uvs[0] = new Vector2(0.5f, 0f);
        for (var k = 1; k <= Rays; k++)
        {
            // The 0.25 step fits nine rays only: k = 1 gives -halfWidth, k = 5 gives 0, k = 9
            // gives halfWidth.
            var x = halfWidth * (-1f + (k - 1) * 0.25f);
            vertices[k] = new Vector3(x, 0f, length);
            uvs[k] = new Vector2(x / halfWidth * 0.5f + 0.5f, 1f);
        }
        var triangles = new int[(Rays - 1) * 3];
        for (var k = 1; k < Rays; k++)
        {
            triangles[(k - 1) * 3] = 0;
            triangles[(k - 1) * 3 + 1] = k;
            triangles[(k - 1) * 3 + 2] = k + 1;
        }
        var mesh = new Mesh("debug fan") { Vertices = vertices, Uvs = uvs };
        mesh.Triangles = triangles;
        return mesh;
    }

    protected override void OnStart()
    {
        _mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (_mesh == null) return;
        _mesh.Vertices.CopyTo(_full, 0);
        var (_, max) = _mesh.Bounds();
        _halfWidth = max.X;
        _length = max.Z;
    }

    protected override void OnFrame()
    {
        // Counts frames, so the change comes once a second only at 60 frames per second.
        if (_mesh == null || Time.FrameCount % 60 != 0) return;
        _short = !_short;
        for (var k = 0; k <= Rays; k++)
        {
            var r = _short && k is >= 3 and <= 7 ? 0.55f : 1f;
            // Scaling from _full keeps the 0.55 from compounding, and with the apex at the origin
            // each ray shortens along its own line.
            _shown[k] = _full[k] * r;
            _uvs[k] = k == 0 ? new Vector2(0.5f, 0f) : new Vector2(_shown[k].X / _halfWidth * 0.5f + 0.5f, _shown[k].Z / _length);
        }
        _mesh.SetUvs(_uvs);
        _mesh.SetVertices(_shown);
    }
}
