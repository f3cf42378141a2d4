/*
 * Turns colliders into leaves of a Jitter2 tree so that a ray cast can run without the engine's
 * query layer. The constructor wraps each collider in a leaf that copies its pose and shape once,
 * so later moves of the collider do not reach the tree. A cast on the tree picks leaves by their
 * bounds, then calls the leaf's own ray test for the exact hit.
 */
using System.Numerics;
using Engine.Collision;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>
/// The same shapes straight in a Jitter2 dynamic tree, each leaf answering rays with Jitter2's own narrow phase:
/// what a cast costs with nothing of the engine's around it.
/// </summary>
internal sealed class BareTree
{
    public BareTree(IEnumerable<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            var leaf = new Leaf(collider);
            Tree.AddProxy(leaf, active: false);
        }
    }

    /// <summary>
    /// The filter rejects each pair of proxies, as the tree serves only ray casts.
    /// </summary>
    public DynamicTree Tree { get; } = new(static (_, _) => false);

    private sealed class Leaf : IDynamicTreeProxy, IRayCastable
    {
        /// <summary>
        /// Tells which of the two shapes below is filled; the other keeps its default value.
        /// </summary>
        private readonly bool _isBox;
        private readonly SupportPrimitives.Box _box;
        private readonly SupportPrimitives.Capsule _capsule;
        private readonly JVector _position;
        private readonly JQuaternion _rotation;

        public Leaf(Collider collider)
        {
            var t = collider.Transform;
            _position = t.TransformPoint(collider.Center);
            _rotation = t.Rotation;
            Vector3 reach;
            if (collider is BoxCollider box)
            {
                _isBox = true;
                var half = box.Size * t.LossyScale * 0.5f;
                _box = SupportPrimitives.CreateBox(half);
                var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
                // Sums the turned half axes per world axis: half sizes 1.1 and 0.1 at a yaw of 45
                // degrees reach (1.1 + 0.1) * 0.707, about 0.85, along X.
                reach = Vector3.Abs(Vector3.TransformNormal(new Vector3(half.X, 0, 0), m)) + Vector3.Abs(Vector3.TransformNormal(new Vector3(0, half.Y, 0), m)) + Vector3.Abs(Vector3.TransformNormal(new Vector3(0, 0, half.Z), m));
            }
            else
            {
                // A collider that is neither box nor capsule throws here.
                var capsule = (CapsuleCollider)collider;
                // The second argument is half the straight part: radius 0.5 and height 2 give 0.5.
                _capsule = SupportPrimitives.CreateCapsule(capsule.Radius, capsule.Height / 2 - capsule.Radius);
                reach = new Vector3(capsule.Radius, capsule.Height / 2, capsule.Radius);
            }
            Vector3 p = _position;
            WorldBoundingBox = new JBoundingBox(p - reach, p + reach);
        }

        public int NodePtr { get; set; }

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox { get; }

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) => _isBox
            ? NarrowPhase.RayCast(in _box, in _rotation, in _position, in origin, in direction, out lambda, out normal)
            : NarrowPhase.RayCast(in _capsule, in _rotation, in _position, in origin, in direction, out lambda, out normal);
    }
}
