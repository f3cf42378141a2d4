using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;

namespace Game;

/// <summary>
/// A seeker's sight drawn as a fan of rays on the floor around the apex at the object's origin, in the local x–z
/// plane. After all per-frame work, on every second frame, the rays are cast against everything but hiders and the
/// drawn fan is cut short where they hit; hiders are then looked for along the seeing rays of that shortened fan.
/// The object is expected to carry no scaling: world hit distances are compared with local ray lengths.
/// </summary>
public abstract class VisionFanView : Component
{
    [SceneField]
    protected MeshFilter? _meshFilter = null;

    /// <summary>Draws the fan; only the scene needs it.</summary>
    [SceneField]
    protected MeshRenderer? _meshRenderer = null;

    /// <summary>
    /// How far above the drawn fan its rays run. The fan lies on the floor to be seen, but sight is cast at a body's
    /// middle, where a ray meets a hider across its whole width, and at a height that furniture still blocks.
    /// </summary>
    [SceneField]
    private float _sightHeight = 0f;

    private Vector3[]? _vertices;
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private float[] _distances = Array.Empty<float>();
    private float[] _tempDistances = Array.Empty<float>();
    private Vector3[] _tempVertices = Array.Empty<Vector3>();
    private Vector2[] _tempUvs = Array.Empty<Vector2>();
    private float[] _linecastDistances = Array.Empty<float>();
    private bool _isEven;
    private bool _isCut;
    private Mesh? _mesh;
    private int _layerMask;
    private int _victimLayerMask;

    /// <summary>The world position of a point in the fan's own frame.</summary>
    public Vector3 Convert(Vector3 local) => Vector3.Transform(local, Transform.LocalToWorldMatrix);

    /// <summary>The world position, at the height sight runs, of a point in the fan's own frame.</summary>
    protected Vector3 SightPoint(Vector3 local) => Convert(local) + WorldAxes.Up * _sightHeight;

    /// <summary>
    /// The collider of a hider on one of the seeing rays, as far as the last refresh left each ray (walls stop sight
    /// only through that shortened shape), or null. A fan switched on since its last refresh is refreshed first:
    /// the shape it kept was cut somewhere else, or never, and would see through the wall in front of it.
    /// </summary>
    public Collider? GetSeenVictim()
    {
        if (_vertices == null) return null;
        if (!_isCut) Refresh();
        if (!IsAnythingInReach(_victimLayerMask)) return null;
        var origin = SightPoint(Vector3.Zero);
        for (var k = FirstSeeingRay; k <= LastSeeingRay; k++)
        {
            if (Physics.Linecast(origin, SightPoint(_tempVertices[k]), out var hit, _victimLayerMask)) return hit.Collider;
        }
        return null;
    }

    /// <summary>The full-length fan: vertex 0 is the apex, then one vertex per ray; the fan's triangle list.</summary>
    protected abstract (Vector3[] Vertices, Vector2[] Uvs, int[] Triangles) CreateShape();

    /// <summary>The cheap check before any ray is cast: whether a collider of the mask touches the fan's reach, at the height sight runs.</summary>
    protected abstract bool IsAnythingInReach(int layerMask);

    /// <summary>The texture coordinate of a point of the fan, by the same planar rule as the full shape's.</summary>
    protected abstract Vector2 UvOf(Vector3 local);

    /// <summary>How far from the apex a hider can be seen along the seeing rays, with nothing in the way.</summary>
    public abstract float Reach { get; }

    /// <summary>The rays along which hiders are seen, inclusive (the drawn fan may be wider).</summary>
    protected abstract int FirstSeeingRay { get; }

    protected abstract int LastSeeingRay { get; }

    /// <summary>The rays of the fan as built (a later change of the size fields does not rebuild it).</summary>
    protected int BuiltRayCount => _tempVertices.Length - 1;

    protected override void OnEnable()
    {
        if (_vertices == null) Build();
        _isCut = false;
    }

    protected override void OnAfterFrame()
    {
        // Half of the fans refresh on odd frames, half on even ones, so the cost spreads over both; a fan just
        // switched on refreshes at once, so that it is never drawn in a shape that no ray has cut.
        var isOddFrame = (Time.FrameCount & 1) == 1;
        if (_isEven == isOddFrame || !_isCut) Refresh();
    }

    private void Refresh()
    {
        if (_vertices == null || _mesh == null || _meshFilter == null) return;
        _isCut = true;
        if (!IsAnythingInReach(_layerMask) && !WasShortened()) return;
        if (!CastRays(_vertices)) return;

        for (var k = 1; k < _vertices.Length; k++)
        {
            var d = _linecastDistances[k];
            if (d > 0f && d < _distances[k])
            {
                _tempVertices[k] = _vertices[k] * (d / _distances[k]);
                _tempUvs[k] = UvOf(_tempVertices[k]);
            }
            else
            {
                _tempVertices[k] = _vertices[k];
                _tempUvs[k] = _uvs[k];
            }
        }
        _tempUvs[0] = _uvs[0];
        _mesh.SetUvs(_tempUvs);
        _mesh.SetVertices(_tempVertices);
        _meshFilter.SharedMesh = _mesh;
    }

    private void Build()
    {
        if (_meshFilter == null)
        {
            throw new InvalidOperationException(SceneObject.Path + ": " + GetType().Name + " field _meshFilter is not set; expected the MeshFilter that shows the fan");
        }
        var (vertices, uvs, triangles) = CreateShape();
        var count = vertices.Length;
        _vertices = vertices;
        _uvs = uvs;
        _distances = new float[count];
        _tempDistances = new float[count];
        _tempVertices = (Vector3[])vertices.Clone();
        _tempUvs = new Vector2[count];
        _linecastDistances = new float[count];
        _layerMask = LayerUtils.GetRadarAllLayerMask();
        _victimLayerMask = LayerUtils.GetVictimLayerMask();
        _isEven = SharedRandom.NextDouble() > 0.5;
        for (var k = 1; k < count; k++) _distances[k] = vertices[k].Length();

        _mesh = new Mesh(GetType().Name + " of " + SceneObject.Path) { Vertices = _vertices, Uvs = _uvs };
        _mesh.Triangles = triangles;
        _meshFilter.SharedMesh = _mesh;
    }

    /// <summary>Casts every ray to its full length; true when some hit distance moved from what the mesh shows.</summary>
    private bool CastRays(Vector3[] vertices)
    {
        var origin = SightPoint(Vector3.Zero);
        var changed = false;
        for (var k = 1; k < vertices.Length; k++)
        {
            var d = Physics.Linecast(origin, SightPoint(vertices[k]), out var hit, _layerMask) ? hit.Distance : 0f;
            _linecastDistances[k] = d;
            if (!ApproximatelyEqual(d, _tempDistances[k]))
            {
                _tempDistances[k] = d;
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>Whether any ray was cut short at the last cast, so a clear reach must still restore the full fan.</summary>
    private bool WasShortened()
    {
        var sum = 0f;
        foreach (var d in _linecastDistances) sum += d;
        return sum > 0f;
    }

    private static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
