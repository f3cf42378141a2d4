using System.Numerics;
using Engine;
using Utilities;

namespace Game.Enemy;

/// <summary>Roams: walks to a random point on a circle around where the unit stands.</summary>
public sealed class GoToRandomPointInRadiusNode : WalkNode
{
    private const float FullTurn = 6.2831855f;

    [SceneField]
    private float _radius = 0f;

    protected override Vector3 ChooseDestination(EnemyController enemy)
    {
        var angle = MathUtil.RandomSystem(0f, FullTurn);
        var at = enemy.View.Transform.Position;
        return new Vector3(at.X + MathF.Sin(angle) * _radius, at.Y, at.Z + MathF.Cos(angle) * _radius);
    }

    public override string ToString() => base.ToString() + " Radius: " + _radius;
}
