using Game.Core;
using Injection;

namespace Game.Enemy;

/// <summary>
/// A computer-driven unit while it is free: after all per-frame work it catches what it sees (a seeker only) and
/// runs the behaviour node in progress. Nodes arrive as the behaviour graph enters their states.
/// </summary>
public sealed class EnemyLiveState : EnemyState
{
    [Inject]
    private Timer _timer = null!;

    [Inject]
    private EnemyController _enemyController = null!;

    [Inject]
    private Injector _injector = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private Node? _currentNode;

    public override void Initialize()
    {
        var unit = _enemyController.View;
        unit.RestartNodes();
        unit.NodeEntered += NodeEntered;
        _timer.POST_TICK += TimerOnPOST_TICK;
    }

    public override void Dispose()
    {
        if (_currentNode != null)
        {
            _currentNode.Dispose();
            _currentNode = null;
        }
        _enemyController.View.NodeEntered -= NodeEntered;
        _timer.POST_TICK -= TimerOnPOST_TICK;
    }

    /// <summary>The graph entered a node's state: the previous node ends unless it ended already, and the new one is injected.</summary>
    public void NodeEntered(Node node)
    {
        _currentNode?.Dispose();
        _currentNode = node;
        _injector.Inject(node);
    }

    public void TimerOnPOST_TICK()
    {
        var seen = _enemyController.GetSeenVictim();
        if (seen is { IsDestroyed: false })
        {
            var victim = seen.GetComponent<UnitView>();
            if (victim != null) _gameManager.Kill(victim);
        }

        if (_currentNode == null) return;
        if (!_currentNode.IsCompleted)
        {
            _currentNode.Process();
            return;
        }
        _currentNode.Dispose();
        _currentNode = null;
    }
}
