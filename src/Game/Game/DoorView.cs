using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Timing;

namespace Game;

/// <summary>
/// A swinging door that units push open by walking into it. The leaf is moved by hand every fixed step from two
/// line casts along it, with no joint or force: a unit's capsule across the leaf line turns the leaf ahead of the
/// unit, and once the unit is out of reach the leaf swings back to rest as a damped oscillation.
/// </summary>
/// <remarks>
/// The object carrying the door is the leaf's pivot; its yaw is the swing. The door assumes an upright leaf under an
/// unrotated parent and never moves the pivot's x or z tilt.
/// </remarks>
public class DoorView : Component
{
    /// <summary>How far past the leaf's length the last pusher may stand and still hold the door open.</summary>
    public const float kColliderRadius = 0.8f;

    /// <summary>
    /// Raised with the pushing collider on every fixed step in which a unit pushes the door. Subscribe with
    /// <c>door.COLLISION += DoorOnCOLLISION</c> and unsubscribe with <c>-=</c>.
    /// </summary>
    public event Action<Collider>? COLLISION;

    /// <summary>The leaf's collider; its centre and size, read in this object's own frame, give the leaf line.</summary>
    [SceneField]
    private BoxCollider _box = null!;

    /// <summary>Degrees the leaf is turned past the pusher's direction, so that it keeps just ahead of the unit.</summary>
    [SceneField]
    private float _angleOffset = 0f;

    /// <summary>Radians per second at which the swing-back phase advances.</summary>
    [SceneField]
    private float _lerpFactor = 0f;

    /// <summary>Share of the swing amplitude kept from one fixed step to the next.</summary>
    [SceneField]
    private float _speedFading = 0f;

    /// <summary>Current deflection from rest in degrees: while pushed the deflection itself, then the swing's amplitude.</summary>
    private float _speed;

    /// <summary>Phase of the swing back, in radians; every push starts it again at 0.</summary>
    private float _angle;

    /// <summary>The rest yaw in degrees.</summary>
    private float _startAngle;

    /// <summary>The last unit that pushed the door; the door is held open while it stays within reach.</summary>
    private Transform? _lastDetectedCollisionTarget;

    private int _layerMask;

    /// <summary>The leaf's collider: its centre line, read in this object's own frame, runs from the hinge to the free end.</summary>
    public BoxCollider Leaf => _box;

    /// <summary>
    /// The side of the horizontal line from start to end on which the point lies: -1 on one side, +1 on the other
    /// and on the line itself. Heights are ignored.
    /// </summary>
    public static float DirectionPointByTheLine(Vector3 position, Vector3 start, Vector3 end)
    {
        var c = (position.X - start.X) * (end.Z - start.Z) - (position.Z - start.Z) * (end.X - start.X);
        return c < 0f ? -1f : 1f;
    }

    protected override void OnCreate()
    {
        if (_box == null)
        {
            throw new InvalidOperationException("DoorView on \"" + SceneObject.Path + "\": field \"_box\" is not set; expected the leaf's BoxCollider");
        }
        _startAngle = Transform.EulerAngles.Y;
        _layerMask = LayerUtils.GetDoorsLayerMask();
    }

    protected override void OnFixedStep()
    {
        var center = _box.Center;
        var halfLength = _box.Size.X * 0.5f;
        var localToWorld = Transform.LocalToWorldMatrix;
        var hinge = Vector3.Transform(new Vector3(center.X - halfLength, center.Y, center.Z), localToWorld);
        var freeEnd = Vector3.Transform(new Vector3(center.X + halfLength, center.Y, center.Z), localToWorld);

        // A unit anywhere on the leaf line pushes, also one standing over the hinge where the first cast starts
        // inside it; only a unit's capsule pushes, so a wall or a crate against the leaf leaves it alone.
        if (Physics.Linecast(hinge, freeEnd, out var hit, _layerMask, QueryTriggers.Ignore)
            || Physics.Linecast(freeEnd, hinge, out hit, _layerMask, QueryTriggers.Ignore))
        {
            if (hit.Collider is CapsuleCollider)
            {
                Push(hit.Collider, hinge, freeEnd);
                return;
            }
        }

        if (_lastDetectedCollisionTarget != null)
        {
            var pusher = _lastDetectedCollisionTarget.Position;
            var fromHinge = new Vector3(hinge.X, pusher.Y, hinge.Z);
            if (Vector3.Distance(fromHinge, pusher) <= _box.Size.X + kColliderRadius) return;
        }

        SwingBack();
    }

    private void Push(Collider pusher, Vector3 hinge, Vector3 freeEnd)
    {
        _lastDetectedCollisionTarget = pusher.Transform;
        var position = _lastDetectedCollisionTarget.Position;
        var direction = MathF.Atan2(position.Z - hinge.Z, position.X - hinge.X);
        var side = DirectionPointByTheLine(position, hinge, freeEnd);
        // Measured from +x towards +z the leaf's direction is minus its yaw, so the deflection grows with the
        // pusher's direction angle; the offset turns the leaf on away from the pusher's side.
        var target = _startAngle + direction * EulerMath.Rad2Deg + side * _angleOffset;
        var wrapped = Math.Clamp(target - MathF.Floor(target / 360f) * 360f, 0f, 360f);
        if (wrapped > 180f) wrapped -= 360f;
        _speed = Math.Clamp(wrapped, -90f, 90f);
        SetYaw(_startAngle - _speed);
        _angle = 0f;
        COLLISION.SafeInvoke(pusher);
    }

    private void SwingBack()
    {
        _angle += _lerpFactor * Time.FixedDeltaTime;
        var amplitude = _speed;
        _speed = amplitude * _speedFading;
        SetYaw(_startAngle - MathF.Cos(_angle) * amplitude);
    }

    private void SetYaw(float yaw) => Transform.EulerAngles = new Vector3(0f, yaw, 0f);
}
