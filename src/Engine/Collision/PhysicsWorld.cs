using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Timing;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Collision;

/// <summary>
/// The collision-query world of a runtime: every active collider, kept in a bounding-volume tree (Jitter2's
/// <see cref="DynamicTree"/>, no simulation). Colliders follow their transforms: before each query the world
/// re-reads the pose and shape fields of every collider on a moving object, so a collider moved earlier in the
/// frame is found where it is now. Colliders of static objects (which never move) are re-read once a frame, and
/// at every query of the frame they joined in.
/// <para>
/// Semantics shared by all queries: layer masks and the trigger choice filter candidates before any exact test;
/// overlaps count touching; a line cast never reports a collider that contains its start or has it on its surface,
/// and a surface where the cast ends (within <see cref="SurfaceTolerance"/>) is not hit.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>World distance under which a point counts as on a surface, and by which query shapes are grown so that touching counts.</summary>
    public const float SurfaceTolerance = 1e-4f;

    /// <summary>How far a moving collider's tree box reaches past its shape; moves within it cost no tree update.</summary>
    internal const float MovingMargin = 0.25f;

    internal const float RestingMargin = 1e-3f;

    private readonly GameTime _time;
    private readonly LogSink _log;
    private readonly DynamicTree _tree = new(static (_, _) => false);
    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _resting = new();
    private readonly List<Collider> _queued = new();
    private readonly List<Collider> _joined = new();
    private readonly DynamicTree.RayCastFilterPre _acceptForCast;
    private ColliderProxy[] _candidates = new ColliderProxy[64];
    private int _candidateCount;
    private Collider[] _found = new Collider[16];
    private int _foundCount;
    private int _queryMask;
    private bool _queryIgnoresTriggers;
    private int _queryStamp;
    private long _nextOrder;
    private long _restingFrame = -1;

    internal PhysicsWorld(GameTime time, LogSink log)
    {
        _time = time;
        _log = log;
        _acceptForCast = Accepts;
    }

    /// <summary>Colliders currently in the world.</summary>
    public int ColliderCount => _moving.Count + _resting.Count;

    /// <summary>How many times a leaf was moved in the tree; small moves inside the fattened box do not count.</summary>
    internal int TreeUpdateCount { get; private set; }

    /// <summary>The nearest surface on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        var delta = end - start;
        var length = delta.Length();
        if (!(length > 2 * SurfaceTolerance)) return false;
        Prepare(layerMask, triggers);
        // The ray runs in segment units, so λ < 1 is "before the end"; the surface at the very end is excluded.
        if (!_tree.RayCast(start, delta, 1f - SurfaceTolerance / length, _acceptForCast, null, out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit(Unsafe.As<ColliderProxy>(proxy!).Collider, lambda * length, start + delta * lambda, normal);
        return true;
    }

    /// <summary>Whether any collider touches the box of the given half extents (zero allowed) and orientation.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        Prepare(layerMask, triggers);
        var query = WorldShape.Box(center, orientation, Vector3.Abs(halfExtents) + new Vector3(SurfaceTolerance));
        var support = SupportPrimitives.CreateBox(query.HalfExtents);
        JQuaternion rotation = orientation;
        JVector position = center;
        Collect(query.Bounds());
        for (var i = 0; i < _candidateCount; i++)
        {
            if (_candidates[i].Shape.Overlaps(in support, in rotation, in position)) return true;
        }
        return false;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        Prepare(layerMask, triggers);
        var support = SupportPrimitives.CreateSphere(MathF.Abs(radius) + SurfaceTolerance);
        JVector position = center;
        var rotation = JQuaternion.Identity;
        Collect(SphereBounds(center, radius));
        for (var i = 0; i < _candidateCount; i++)
        {
            if (_candidates[i].Shape.Overlaps(in support, in rotation, in position)) return true;
        }
        return false;
    }

    /// <summary>Every collider touching the sphere, each once, in registration order; as many as the buffer holds. Returns the number written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var count = Math.Min(FindTouching(center, radius, layerMask, triggers), results.Length);
        Array.Copy(_found, results, count);
        Array.Clear(_found, 0, _foundCount);
        return count;
    }

    /// <summary>Every collider touching the sphere, each once, in registration order, replacing the list's contents. Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        var count = FindTouching(center, radius, layerMask, triggers);
        for (var i = 0; i < count; i++) results.Add(_found[i]);
        Array.Clear(_found, 0, _foundCount);
        return count;
    }

    /// <summary>Fills the list with the world shape of every active collider (the list is cleared first), for the host's debug view.</summary>
    public void GetDebugShapes(List<ColliderDebugShape> into)
    {
        into.Clear();
        Refresh();
        for (var i = 0; i < _moving.Count; i++) AddDebugShape(_moving[i], into);
        for (var i = 0; i < _resting.Count; i++) AddDebugShape(_resting[i], into);
    }

    /// <summary>Puts the collider in the tree; false when it is too large to take part (logged).</summary>
    internal bool Register(Collider collider)
    {
        collider.Order = ++_nextOrder;
        collider.JoinedFrame = _time.FrameSerial;
        collider.Attach(this);
        var side = LargestSide(collider);
        if (!(side <= MaxColliderSide))
        {
            // The tree refuses boxes this size; a collider sized by mistake is left out rather than failing its object.
            collider.Detach();
            var file = collider.SceneObject.Scene?.Path ?? string.Empty;
            _log.Error((file.Length > 0 ? file + ": " : "") + "object \"" + collider.SceneObject.Path + "\" " + collider.GetType().Name + ": it spans " + side.ToString("G3", System.Globalization.CultureInfo.InvariantCulture) + " m, more than " + MaxColliderSide + " m; it takes no part in physics");
            return false;
        }
        AddLeaves(collider);
        Enlist(_moving, collider, resting: false);
        _joined.Add(collider);
        return true;
    }

    /// <summary>The widest a collider may be across, in metres: far beyond any level, well inside what the tree takes.</summary>
    public const float MaxColliderSide = 1e5f;

    private static float LargestSide(Collider collider)
    {
        var largest = 0f;
        foreach (var proxy in collider.Proxies)
        {
            proxy.UpdateWorldBoundingBox();
            var size = proxy.WorldBoundingBox.Max - proxy.WorldBoundingBox.Min;
            // NaN compares false both ways: it must still count as too large.
            largest = float.IsNaN(size.X + size.Y + size.Z) ? float.NaN : MathF.Max(largest, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
            if (float.IsNaN(largest)) break;
        }
        return largest;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Queued)
        {
            _queued.Remove(collider);
            collider.Queued = false;
        }
        _joined.Remove(collider);
        RemoveLeaves(collider);
        Delist(collider.Resting ? _resting : _moving, collider);
        collider.Detach();
    }

    /// <summary>Called by the tree's box query for each leaf whose box meets the query's box.</summary>
    internal void AddCandidate(IDynamicTreeProxy item)
    {
        if (!Accepts(item)) return;
        if (_candidateCount == _candidates.Length) Array.Resize(ref _candidates, _candidates.Length * 2);
        _candidates[_candidateCount++] = Unsafe.As<ColliderProxy>(item);
    }

    private bool Accepts(IDynamicTreeProxy item)
    {
        var proxy = Unsafe.As<ColliderProxy>(item);
        return ((1 << proxy.Layer) & _queryMask) != 0 && !(proxy.IsTrigger && _queryIgnoresTriggers);
    }

    private void Prepare(int layerMask, QueryTriggers triggers)
    {
        Refresh();
        _queryMask = layerMask;
        _queryIgnoresTriggers = triggers == QueryTriggers.Ignore;
    }

    private void Collect(in JBoundingBox bounds)
    {
        _candidateCount = 0;
        var sink = new ProxySink(this);
        _tree.Query(ref sink, in bounds);
    }

    private int FindTouching(Vector3 center, float radius, int layerMask, QueryTriggers triggers)
    {
        Prepare(layerMask, triggers);
        var support = SupportPrimitives.CreateSphere(MathF.Abs(radius) + SurfaceTolerance);
        JVector position = center;
        var rotation = JQuaternion.Identity;
        Collect(SphereBounds(center, radius));
        var stamp = ++_queryStamp;
        _foundCount = 0;
        for (var i = 0; i < _candidateCount; i++)
        {
            var candidate = _candidates[i];
            var collider = candidate.Collider;
            if (collider.QueryStamp == stamp || !candidate.Shape.Overlaps(in support, in rotation, in position)) continue;
            collider.QueryStamp = stamp;
            if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
            _found[_foundCount++] = collider;
        }
        SortFoundByOrder();
        return _foundCount;
    }

    /// <summary>Insertion sort: overlaps return a handful of colliders, mostly already in order.</summary>
    private void SortFoundByOrder()
    {
        for (var i = 1; i < _foundCount; i++)
        {
            var item = _found[i];
            var j = i - 1;
            while (j >= 0 && _found[j].Order > item.Order)
            {
                _found[j + 1] = _found[j];
                j--;
            }
            _found[j + 1] = item;
        }
    }

    private static JBoundingBox SphereBounds(Vector3 center, float radius)
    {
        var reach = new Vector3(MathF.Abs(radius) + SurfaceTolerance);
        return new JBoundingBox(center - reach, center + reach);
    }

    /// <summary>A collider's object moved or changed its static flag: it is read again before the next query.</summary>
    internal void Queue(Collider collider)
    {
        if (collider.Queued) return;
        collider.Queued = true;
        _queued.Add(collider);
    }

    /// <summary>Brings the tree up to date with every collider that may have moved or changed shape.</summary>
    private void Refresh()
    {
        var frame = _time.FrameSerial;
        if (frame != _restingFrame)
        {
            _restingFrame = frame;
            _joined.Clear();
            ReadMovingOnceAFrame();
        }
        for (var i = 0; i < _queued.Count; i++)
        {
            var collider = _queued[i];
            collider.Queued = false;
            Sync(collider);
            if (collider.Resting && !collider.SceneObject.IsStatic) Wake(collider);
        }
        _queued.Clear();
        // Colliders that joined this frame may still be being set up by code (sizes set after the component was added).
        for (var i = 0; i < _joined.Count; i++)
        {
            if (_joined[i].Resting || _joined[i].JoinedFrame != frame) continue;
            Sync(_joined[i]);
        }
    }

    /// <summary>Once a frame: read the moving colliders' shape fields, and put those whose object became static to rest.</summary>
    private void ReadMovingOnceAFrame()
    {
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var collider = _moving[i];
            Sync(collider);
            if (!collider.SceneObject.IsStatic || collider.JoinedFrame == _restingFrame) continue;
            Delist(_moving, collider);
            Enlist(_resting, collider, resting: true);
            foreach (var proxy in collider.Proxies) _tree.DeactivateProxy(proxy);
        }
    }

    /// <summary>A resting collider whose object is no longer static joins the moving ones.</summary>
    private void Wake(Collider collider)
    {
        Delist(_resting, collider);
        Enlist(_moving, collider, resting: false);
        foreach (var proxy in collider.Proxies) _tree.ActivateProxy(proxy);
    }

    private void Sync(Collider collider)
    {
        switch (collider.Refresh())
        {
            case Collider.Change.Placed:
                foreach (var proxy in collider.Proxies)
                {
                    if (!proxy.HasOutgrownBounds()) continue;
                    _tree.Update(proxy);
                    TreeUpdateCount++;
                }
                break;
            case Collider.Change.Rebuild:
                RemoveLeaves(collider);
                collider.BuildPieces();
                AddLeaves(collider);
                break;
        }
    }

    private void AddLeaves(Collider collider)
    {
        var active = !collider.SceneObject.IsStatic;
        foreach (var proxy in collider.Proxies)
        {
            proxy.UpdateWorldBoundingBox();
            _tree.AddProxy(proxy, active);
        }
    }

    private void RemoveLeaves(Collider collider)
    {
        foreach (var proxy in collider.Proxies) _tree.RemoveProxy(proxy);
    }

    private static void AddDebugShape(Collider collider, List<ColliderDebugShape> into)
    {
        if (collider is MeshCollider { SharedMesh: null }) return;
        into.Add(collider.DebugShape());
    }

    private static void Enlist(List<Collider> list, Collider collider, bool resting)
    {
        collider.ListIndex = list.Count;
        collider.Resting = resting;
        list.Add(collider);
    }

    private static void Delist(List<Collider> list, Collider collider)
    {
        var last = list[^1];
        list[collider.ListIndex] = last;
        last.ListIndex = collider.ListIndex;
        list.RemoveAt(list.Count - 1);
    }
}
