using System.Numerics;
using Engine.Diagnostics;
using Game.Core;
using Injection;

namespace Game.Enemy;

/// <summary>
/// A computer-driven unit while it is free: after all per-frame work it catches what it sees (a seeker only) and
/// runs the behaviour node in progress. Nodes arrive as the behaviour graph enters their states. A seeker also
/// remembers the nearest noise it has heard, for its nodes to go and check.
/// </summary>
public sealed class EnemyLiveState : EnemyState, IDebugAnnotated
{
    [Inject]
    private Timer _timer = null!;

    [Inject]
    private EnemyController _enemyController = null!;

    [Inject]
    private Injector _injector = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private const float NothingHeard = 9.9999994e-11f;

    private static readonly Vector3 s_labelHeight = new(0f, 2.2f, 0f);

    private readonly Action<Node> _onNodeEntered;
    private readonly Action _onPostTick;
    private readonly Action<Vector3> _onHear;

    private Node? _currentNode;

    // Made once: a unit's live state starts again with every rescue, and a subscription would otherwise build its delegate each time.
    public EnemyLiveState()
    {
        _onNodeEntered = NodeEntered;
        _onPostTick = TimerOnPOST_TICK;
        _onHear = OnHearUnit;
    }

    public override void Initialize()
    {
        var unit = _enemyController.View;
        unit.RestartNodes();
        unit.NodeEntered += _onNodeEntered;
        _timer.POST_TICK += _onPostTick;
        _gameManager.UNIT_SOUND += _onHear;
        Debug.Annotations.Add(this);
    }

    public override void Dispose()
    {
        if (_currentNode != null)
        {
            _currentNode.Dispose();
            _currentNode = null;
        }
        _enemyController.View.NodeEntered -= _onNodeEntered;
        _timer.POST_TICK -= _onPostTick;
        _gameManager.UNIT_SOUND -= _onHear;
        Debug.Annotations.Remove(this);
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

    /// <summary>
    /// A seeker keeps the nearest noise: the first one always, a later one only when strictly nearer to where the
    /// seeker stands now. Hearing has no range. A noise at the very origin reads as nothing remembered.
    /// </summary>
    public void OnHearUnit(Vector3 position)
    {
        var unit = _enemyController.View;
        if (unit.IsVictim) return;
        var noise = new Vector2(position.X, position.Z);
        var remembered = _enemyController.LastHearVictim;
        if (remembered.LengthSquared() < NothingHeard)
        {
            _enemyController.LastHearVictim = noise;
            return;
        }
        var at = unit.Position;
        if (Vector2.DistanceSquared(noise, at) < Vector2.DistanceSquared(remembered, at)) _enemyController.LastHearVictim = noise;
    }

    /// <summary>For the development view: the node in progress above the unit, a line to where its agent is headed, and a seeker's remembered noise.</summary>
    public void Annotate(DebugAnnotations into)
    {
        var unit = _enemyController.View;
        var at = unit.Transform.Position;
        into.Label(at + s_labelHeight, _currentNode?.ToString() ?? "(no node)");
        var agent = unit.MeshAgent;
        if (agent is { IsStopped: false }) into.Line(at, agent.Destination);
        var noise = _enemyController.LastHearVictim;
        if (!unit.IsVictim && noise.LengthSquared() >= NothingHeard) into.Marker(new Vector3(noise.X, 0f, noise.Y));
    }
}
