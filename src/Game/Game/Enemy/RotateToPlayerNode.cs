using Engine.Timing;
using Injection;

namespace Game.Enemy;

/// <summary>
/// Waits while turning towards the remembered noise, no faster than the unit turns, and stops turning once it
/// faces it. With nothing remembered it faces the world origin.
/// </summary>
public sealed class RotateToPlayerNode : TimeNode
{
    private const float RadToDeg = 57.29578f;

    [Inject]
    private EnemyController _enemyController = null!;

    public override void Process()
    {
        base.Process();
        var unit = _enemyController.View;
        var p = unit.Position;
        var noise = _enemyController.LastHearVictim;
        var target = MathF.Atan2(p.Y - noise.Y, p.X - noise.X) * -RadToDeg + 270f;
        var yaw = unit.Rotation;
        var r = Math.Clamp(target - yaw - MathF.Floor((target - yaw) / 360f) * 360f, 0f, 360f);
        var turn = r > 180f ? r - 360f : r;
        var most = _enemyController.RotationSpeed * Time.DeltaTime;
        unit.Rotation = yaw + Math.Clamp(turn, -most, most);
    }
}
