using System.Numerics;
using Engine.Animation;
using Engine.Pathfinding;
using Injection;

namespace Game.Enemy;

/// <summary>
/// Walks to the remembered noise and leaves the memory as it is; with nothing remembered that is the world origin.
/// </summary>
public sealed class GoToLastSeePlayerPositionNode : Node
{
    [Inject]
    private EnemyController? _enemyController;

    private NavAgent? _meshAgent;

    public override void OnStateEnter(AnimationController controller)
    {
        base.OnStateEnter(controller);
        if (_enemyController == null) return;
        var noise = _enemyController.LastHearVictim;
        _meshAgent = NodeWalk.Go(_enemyController, new Vector3(noise.X, 0f, noise.Y));
    }

    public override void Process() => NodeWalk.CheckArrival(this, _meshAgent);

    // Forgetting the controller keeps a later entry that nobody hears from steering a unit of a finished round.
    public override void Dispose()
    {
        NodeWalk.End(_enemyController, _meshAgent);
        _meshAgent = null;
        _enemyController = null;
    }
}
