using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.Timing;
using Injection;

namespace Game.Enemy;

/// <summary>
/// Looks around: turns on the spot, with the walk playing, by a set angle at the unit's turning speed. The turn is
/// linear in time and goes the whole way, past 180 or 360 degrees; a positive angle turns from +z towards +x.
/// </summary>
public sealed class RotateByNode : Node
{
    [SceneField]
    private float _angle = 0f;

    [Inject]
    private EnemyController? _enemyController;

    private float _time;
    private float _startAngle;
    private float _startTime;

    public override void OnStateEnter(AnimationController controller)
    {
        base.OnStateEnter(controller);
        if (_enemyController == null) return;
        _startAngle = controller.Transform.LocalEulerAngles.Y;
        _startTime = Time.Now;
        _time = _angle / _enemyController.RotationSpeed;
        _enemyController.View.Walk();
    }

    public override void Process()
    {
        var t = (Time.Now - _startTime) / _time;
        var yaw = _startAngle + _angle * Math.Clamp(t, 0f, 1f);
        _enemyController!.View.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        if (t >= 1f) NextNode();
    }

    // Forgetting the controller keeps a later entry that nobody hears from turning a unit of a finished round.
    public override void Dispose()
    {
        _enemyController?.View.Idle();
        _enemyController = null;
    }

    // The turn lasts _angle over the turning speed: no angle would make it last no time at all.
    public override string? CheckValues() =>
        _angle > 0f ? null : "_angle must be above 0 degrees (the turn lasts the angle over the unit's turning speed), got " + _angle;

    public override string ToString() => base.ToString() + " Angle: " + _angle;
}
