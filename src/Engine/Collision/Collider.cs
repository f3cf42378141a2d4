using System.Numerics;
using Engine.Scenes;

namespace Engine.Collision;

/// <summary>
/// A shape the query world knows. It takes the layer of its object and follows its transform (position, rotation,
/// lossy scale); it leaves the query world while disabled, inactive or destroyed.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Trigger colliders are reported by queries unless the query ignores triggers.</summary>
    public bool IsTrigger;

    /// <summary>The shape's centre in the object's own frame.</summary>
    public Vector3 Center;

    private readonly Action<SceneObject> _onLayerChanged;
    private ColliderProxy[] _proxies = Array.Empty<ColliderProxy>();
    private int _proxyCount;
    private PhysicsWorld? _world;
    private int _placedVersion;
    private bool _placedTrigger;
    private Vector3 _placedCenter;

    protected Collider()
    {
        _onLayerChanged = OnLayerChanged;
    }

    /// <summary>The shape kind, for the debug view.</summary>
    public abstract ColliderShapeKind Kind { get; }

    /// <summary>Grows with each registration; overlaps report colliders in this order.</summary>
    internal long Order { get; set; }

    /// <summary>The frame of the registration; a static collider stays on the moving list through it, while code may still be setting it up.</summary>
    internal long JoinedFrame { get; set; }

    /// <summary>Place in the world's moving or resting list.</summary>
    internal int ListIndex { get; set; }

    internal bool Resting { get; set; }

    /// <summary>On the world's list of colliders to read again before the next query.</summary>
    internal bool Queued { get; set; }

    /// <summary>The last overlap query that reported this collider, so a mesh is reported once however many triangles touch.</summary>
    internal int QueryStamp { get; set; }

    internal ReadOnlySpan<ColliderProxy> Proxies => _proxies.AsSpan(0, _proxyCount);

    /// <summary>The number of tree leaves: one for a convex shape, one per triangle for a mesh.</summary>
    private protected abstract int PieceCount { get; }

    /// <summary>Places piece <paramref name="index"/> in the world from the object's current pose.</summary>
    private protected abstract WorldShape PlacePiece(int index, in Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale);

    /// <summary>Whether the shape's own fields changed since the last call; remembers their current values.</summary>
    private protected abstract bool TakeShapeFieldChanges();

    protected internal override void OnEnable()
    {
        if (_world != null) return;
        if (SceneObject.Runtime.Physics.Register(this)) SceneObject.LayerChanged += _onLayerChanged;
    }

    protected internal override void OnDisable() => Leave();

    protected internal override void OnDestroy() => Leave();

    /// <summary>Joins a world: builds the pieces at the current pose (the world puts them in its tree).</summary>
    internal void Attach(PhysicsWorld world)
    {
        _world = world;
        TakeShapeFieldChanges();
        _placedCenter = Center;
        _placedTrigger = IsTrigger;
        _placedVersion = Transform.Version;
        Transform.AddCollider(this);
        BuildPieces();
    }

    internal void Detach()
    {
        Transform.RemoveCollider(this);
        _world = null;
    }

    /// <summary>The object moved (or an ancestor did), or its static flag changed.</summary>
    internal void OnTransformChanged() => _world?.Queue(this);

    internal enum Change
    {
        None,

        /// <summary>The pieces were placed anew; the world checks them against their tree boxes.</summary>
        Placed,

        /// <summary>The number of pieces changed: the world takes the old leaves out and calls <see cref="BuildPieces"/>.</summary>
        Rebuild,
    }

    /// <summary>Brings the pieces in line with the transform and the fields.</summary>
    internal Change Refresh()
    {
        if (IsTrigger != _placedTrigger)
        {
            _placedTrigger = IsTrigger;
            for (var i = 0; i < _proxyCount; i++) _proxies[i].IsTrigger = IsTrigger;
        }
        var version = Transform.Version;
        var shapeChanged = TakeShapeFieldChanges() | Center != _placedCenter;
        if (version == _placedVersion && !shapeChanged) return Change.None;
        _placedVersion = version;
        _placedCenter = Center;
        if (PieceCount != _proxyCount) return Change.Rebuild;
        PlacePieces();
        return Change.Placed;
    }

    /// <summary>Replaces the leaves by a fresh set for the current piece count.</summary>
    internal void BuildPieces()
    {
        var count = PieceCount;
        if (_proxies.Length < count) Array.Resize(ref _proxies, count);
        for (var i = 0; i < count; i++)
        {
            var proxy = _proxies[i] ??= new ColliderProxy(this);
            proxy.Layer = SceneObject.Layer;
            proxy.IsTrigger = IsTrigger;
        }
        for (var i = count; i < _proxyCount; i++) _proxies[i] = null!;
        _proxyCount = count;
        PlacePieces();
    }

    internal ColliderDebugShape DebugShape()
    {
        var shape = _proxyCount > 0 ? _proxies[0].Shape : default;
        var pose = Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Position);
        return Kind switch
        {
            ColliderShapeKind.Box => new ColliderDebugShape(this, Kind, pose, shape.HalfExtents, 0, 0, null),
            ColliderShapeKind.Sphere => new ColliderDebugShape(this, Kind, pose, Vector3.Zero, shape.Radius, 0, null),
            ColliderShapeKind.Capsule => new ColliderDebugShape(this, Kind, pose, Vector3.Zero, shape.Radius, 2 * (shape.HalfLength + shape.Radius), null),
            _ => new ColliderDebugShape(this, Kind, Transform.LocalToWorldMatrix, Vector3.Zero, 0, 0, ((MeshCollider)this).SharedMesh),
        };
    }

    private void PlacePieces()
    {
        var transform = Transform;
        var localToWorld = transform.LocalToWorldMatrix;
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        for (var i = 0; i < _proxyCount; i++) _proxies[i].Shape = PlacePiece(i, localToWorld, rotation, scale);
    }

    private void Leave()
    {
        if (_world == null) return;
        SceneObject.LayerChanged -= _onLayerChanged;
        _world.Unregister(this);
    }

    private void OnLayerChanged(SceneObject owner)
    {
        for (var i = 0; i < _proxyCount; i++) _proxies[i].Layer = owner.Layer;
    }
}
