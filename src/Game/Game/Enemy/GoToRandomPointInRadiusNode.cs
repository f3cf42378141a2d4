using System.Numerics;
using Engine.Animation;
using Engine.Pathfinding;
using Engine.Scenes;
using Injection;
using Utilities;

namespace Game.Enemy;

/// <summary>Roams: walks to a random point on a circle around where the unit stands.</summary>
public sealed class GoToRandomPointInRadiusNode : Node
{
    private const float FullTurn = 6.2831855f;

    [SceneField]
    private float _radius = 0f;

    [Inject]
    private EnemyController? _enemyController;

    private NavAgent? _meshAgent;

    public override void OnStateEnter(AnimationController controller)
    {
        base.OnStateEnter(controller);
        if (_enemyController == null) return;
        var angle = MathUtil.RandomSystem(0f, FullTurn);
        var at = _enemyController.View.Transform.Position;
        var destination = new Vector3(at.X + MathF.Sin(angle) * _radius, at.Y, at.Z + MathF.Cos(angle) * _radius);
        _meshAgent = NodeWalk.Go(_enemyController, destination);
    }

    public override void Process() => NodeWalk.CheckArrival(this, _meshAgent);

    // Forgetting the controller keeps a later entry that nobody hears from steering a unit of a finished round.
    public override void Dispose()
    {
        NodeWalk.End(_enemyController, _meshAgent);
        _meshAgent = null;
        _enemyController = null;
    }

    public override string ToString() => base.ToString() + " Radius: " + _radius;
}
