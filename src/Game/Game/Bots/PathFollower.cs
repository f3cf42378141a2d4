using System.Numerics;
using Engine.Pathfinding;

namespace Game.Bots;

/// <summary>
/// Walks a bot's unit to a destination the way a thumb on the stick would: along the navigation mesh's shortest
/// path, pushing the stick towards the next corner. The path is planned again every half second, since doors swing
/// and units shove. It notices when the unit has stopped making headway, so that its bot can choose elsewhere.
/// </summary>
public sealed class PathFollower
{
    private const float ReplanSeconds = 0.5f;
    private const float CornerReach = 0.35f;
    private const float ArriveDistance = 0.6f;
    private const float MovedEnough = 0.5f;
    private const float StuckSeconds = 1.5f;
    private const float SameDestination = 0.5f;

    private Vector3[] _corners = new Vector3[64];
    private int _count;
    private int _next;
    private Vector2 _destination;
    private float _replanAt;
    private Vector2 _headwayFrom;
    private float _headwayAt;

    public bool HasDestination { get; private set; }

    public Vector2 Destination => _destination;

    /// <summary>The unit stands within reach of its destination, or has none.</summary>
    public bool Arrived { get; private set; } = true;

    /// <summary>The stick has been pushed for a while with the unit hardly moving.</summary>
    public bool IsStuck { get; private set; }

    /// <summary>Sets the destination; a new one (not just a nudge of the old) is planned at the next step.</summary>
    public void GoTo(Vector2 destination, Vector2 from, float now)
    {
        if (HasDestination && Vector2.Distance(destination, _destination) < SameDestination) return;
        _destination = destination;
        HasDestination = true;
        Arrived = false;
        IsStuck = false;
        _replanAt = 0f;
        _headwayFrom = from;
        _headwayAt = now;
    }

    public void Stop()
    {
        HasDestination = false;
        Arrived = true;
        IsStuck = false;
        _count = 0;
    }

    /// <summary>The stick this frame: towards the next corner of the path, or zero once arrived.</summary>
    public Vector2 Steer(Vector2 position, float now)
    {
        if (!HasDestination || Vector2.Distance(position, _destination) < ArriveDistance)
        {
            Arrived = true;
            return Vector2.Zero;
        }
        if (now >= _replanAt) Plan(position, now);
        TrackHeadway(position, now);
        while (_next < _count)
        {
            var corner = new Vector2(_corners[_next].X, _corners[_next].Z);
            var offset = corner - position;
            if (offset.Length() > CornerReach) return Vector2.Normalize(offset);
            _next++;
        }
        // The path ran out short of the destination: the destination is off the mesh, as near as it gets.
        Arrived = true;
        return Vector2.Zero;
    }

    private void Plan(Vector2 position, float now)
    {
        _replanAt = now + ReplanSeconds;
        var start = new Vector3(position.X, 0f, position.Y);
        var mesh = Navigation.FindMesh(start);
        _next = 0;
        _count = 0;
        if (mesh == null) return;
        if (_corners.Length < mesh.MaxPathCorners) _corners = new Vector3[mesh.MaxPathCorners];
        _count = mesh.CalculatePath(start, new Vector3(_destination.X, 0f, _destination.Y), _corners);
        // Corner 0 is where the unit stands.
        _next = _count > 1 ? 1 : 0;
    }

    private void TrackHeadway(Vector2 position, float now)
    {
        if (Vector2.Distance(position, _headwayFrom) >= MovedEnough)
        {
            _headwayFrom = position;
            _headwayAt = now;
            IsStuck = false;
            return;
        }
        if (now - _headwayAt > StuckSeconds) IsStuck = true;
    }
}
