using System.Numerics;
using Engine;
using Injection;

namespace Game.Enemy;

/// <summary>
/// A node that walks its unit somewhere with the unit's agent: it sets off on entry with the walk playing, lets the
/// graph move on once the unit stands at the end of its path, and stands the unit again when it ends.
/// </summary>
public abstract class WalkNode : Node
{
    [Inject]
    protected EnemyController? _enemyController;

    private NavAgent? _meshAgent;

    /// <summary>The agent of the walk under way; null before the first entry and after the node ends.</summary>
    protected NavAgent? MeshAgent => _meshAgent;

    public override void OnStateEnter(AnimationController controller)
    {
        base.OnStateEnter(controller);
        if (_enemyController == null) return;
        var destination = ChooseDestination(_enemyController);
        var unit = _enemyController.View;
        var agent = unit.MeshAgent ?? throw new InvalidOperationException(
            unit.SceneObject.Path + " (UnitView): MeshAgent is not set; a walking node moves the unit with its NavAgent");
        agent.Destination = destination;
        agent.IsStopped = false;
        unit.Walk();
        _meshAgent = agent;
    }

    /// <summary>Where this entry walks to, chosen once on entry.</summary>
    protected abstract Vector3 ChooseDestination(EnemyController enemy);

    /// <summary>
    /// Lets the graph move on once the agent stands at the end of a computed path. An agent may read 0 left while
    /// it has not planned the new path yet, so a pending path never counts as arrived.
    /// </summary>
    public override void Process()
    {
        if (_meshAgent == null || _meshAgent.RemainingDistance > 0f) return;
        if (_meshAgent.PathPending) return;
        NextNode();
    }

    // Forgetting the controller keeps a later entry that nobody hears from steering a unit of a finished round.
    public override void Dispose()
    {
        if (_meshAgent != null) _meshAgent.IsStopped = true;
        _enemyController?.View.Idle();
        _meshAgent = null;
        _enemyController = null;
    }
}
