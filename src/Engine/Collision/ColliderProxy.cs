using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Collision;

/// <summary>
/// One leaf of the query tree: a piece of a collider (the whole shape, or one triangle of a mesh) with the layer
/// and trigger flag the query filters read before any exact test. The tree holds a fattened box around the piece,
/// so a collider that moves a little does not touch the tree.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IRayCastable, IUpdatableBoundingBox
{
    private JBoundingBox _fatBounds;

    public ColliderProxy(Collider collider)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    public int Layer;
    public bool IsTrigger;
    public WorldShape Shape;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => _fatBounds;

    /// <summary>True when the piece's exact box has left the fattened one the tree knows.</summary>
    public bool HasOutgrownBounds()
    {
        var exact = Shape.Bounds();
        return exact.Min.X < _fatBounds.Min.X || exact.Min.Y < _fatBounds.Min.Y || exact.Min.Z < _fatBounds.Min.Z
            || exact.Max.X > _fatBounds.Max.X || exact.Max.Y > _fatBounds.Max.Y || exact.Max.Z > _fatBounds.Max.Z;
    }

    public void UpdateWorldBoundingBox(float dt = 0)
    {
        // Things that never move get a hair's margin only, so queries meet fewer false candidates.
        var margin = Collider.SceneObject.IsStatic ? PhysicsWorld.RestingMargin : PhysicsWorld.MovingMargin;
        var exact = Shape.Bounds();
        var grow = new JVector(margin);
        _fatBounds = new JBoundingBox(exact.Min - grow, exact.Max + grow);
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var hit = Shape.RayCast(origin, direction, out lambda, out Vector3 n);
        normal = n;
        return hit;
    }

    public override string ToString() => Collider.ToString();
}
