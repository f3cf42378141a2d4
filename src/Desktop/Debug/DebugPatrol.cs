using System.Numerics;
using Engine.Pathfinding;
using Engine.Scenes;

namespace Desktop.Debug;

/// <summary>Sends its navigation agent to each point in turn, for ever, so that there is always a path to look at.</summary>
internal sealed class DebugPatrol : Component
{
    private const float ArrivedWithin = 0.05f;

    public Vector3[] Points = Array.Empty<Vector3>();

    private NavAgent? _agent;
    private int _next;

    protected override void OnStart()
    {
        _agent = GetComponent<NavAgent>();
        if (_agent != null && Points.Length > 0) _agent.Destination = Points[0];
    }

    protected override void OnFrame()
    {
        if (_agent == null || Points.Length == 0 || _agent.PathPending || _agent.RemainingDistance > ArrivedWithin) return;
        _next = (_next + 1) % Points.Length;
        _agent.Destination = Points[_next];
    }
}
