using System.Numerics;
using Engine.Animation;
using Engine.Pathfinding;
using Engine.Scenes;
using Injection;

namespace Game.Enemy;

/// <summary>Walks to a fixed point of the level.</summary>
public sealed class PathToNode : Node
{
    [SceneField]
    private Vector3 _position = Vector3.Zero;

    [Inject]
    private EnemyController? _enemyController;

    private NavAgent? _meshAgent;

    public Vector3 Position
    {
        get => _position;
        set => _position = value;
    }

    public override void OnStateEnter(AnimationController controller)
    {
        base.OnStateEnter(controller);
        if (_enemyController == null) return;
        _meshAgent = NodeWalk.Go(_enemyController, _position);
    }

    public override void Process() => NodeWalk.CheckArrival(this, _meshAgent);

    // Forgetting the controller keeps a later entry that nobody hears from steering a unit of a finished round.
    public override void Dispose()
    {
        NodeWalk.End(_enemyController, _meshAgent);
        _meshAgent = null;
        _enemyController = null;
    }

    public override string ToString() => base.ToString() + " Position: " + _position;
}
