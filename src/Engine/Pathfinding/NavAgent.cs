using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Pathfinding;

/// <summary>
/// Walks its object over the navigation mesh to a destination. A new destination is planned at the agent's next
/// update (until then the path is pending and the remaining distance unknown). The agent follows the path's
/// corners, turns the object's yaw towards its motion, speeds up and brakes within its acceleration, and stops
/// exactly on the last corner. Whoever else moves the object (the player's steering) has it slid back onto the
/// mesh at the agent's next update. After every agent has moved, agents that came too close are pushed apart
/// (see <see cref="SeparationRadius"/>), staying on the mesh. Units stand on the ground plane: the agent keeps
/// their height at 0.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Top speed in world units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Top turning speed in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>Most change of speed per second, when starting and when braking.</summary>
    public float Acceleration = 8f;

    /// <summary>
    /// Agents keep the sum of their separation radii apart; the default is a unit's body radius. An agent with 0
    /// neither pushes nor is pushed.
    /// </summary>
    public float SeparationRadius = 0.4f;

    private NavigationSystem? _system;
    private NavMesh? _mesh;
    private int _meshVersion = -1;
    private int _piece = -1;
    private Vector3 _destination;
    private bool _pathPending;
    private bool _hasPath;
    private Vector3[] _corners = new Vector3[2];
    private int _cornerCount;
    private int _nextCorner;
    private float _remaining;
    private float _speed;
    private Vector3 _velocity;
    private Vector3 _lastPosition = new(float.NaN);

    /// <summary>Where the agent is going. Setting it asks for a new path, worked out at the agent's next update.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            _destination = value;
            _pathPending = true;
        }
    }

    /// <summary>A stopped agent brakes and stands, keeping its path for when it goes on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from setting a destination until the agent's next update has planned the path.</summary>
    public bool PathPending => _pathPending;

    /// <summary>Whether the agent has corners ahead of it.</summary>
    public bool HasPath => _hasPath;

    /// <summary>Distance left along the path: +infinity while the path is pending, exactly 0 once arrived.</summary>
    public float RemainingDistance => _pathPending ? float.PositiveInfinity : _remaining;

    /// <summary>Speed along the path in the direction of the leg the agent is on, in world units per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The clearance the agent keeps from walls: the radius its mesh was baked with (0 with no mesh).</summary>
    public float Radius => _mesh?.AgentRadius ?? 0f;

    /// <summary>The mesh the agent walks on, once it has updated; none when no mesh is loaded.</summary>
    public NavMesh? Mesh => _mesh;

    /// <summary>Adds the agent's position and the corners still ahead of it to the list (nothing without a path).</summary>
    public void GetPathCorners(List<Vector3> into)
    {
        if (!_hasPath) return;
        into.Add(Transform.Position);
        for (var i = _nextCorner; i < _cornerCount; i++) into.Add(_corners[i]);
    }

    protected internal override void OnEnable()
    {
        _system = SceneObject.Runtime.Navigation;
        _system.Register(this);
        _lastPosition = new Vector3(float.NaN);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    internal void Step(float deltaTime)
    {
        var position = Transform.Position;
        if (_meshVersion != _system!.MeshVersion)
        {
            _meshVersion = _system.MeshVersion;
            _mesh = _system.FindMesh(position);
            _piece = -1;
            _lastPosition = new Vector3(float.NaN);
        }
        if (position != _lastPosition)
        {
            position = PlaceOnMesh(position);
            // Pushed by someone else: the old path may run from where the agent no longer is.
            if (_hasPath && !_pathPending) Plan(position);
        }
        if (_pathPending)
        {
            _pathPending = false;
            Plan(position);
        }
        if (!_hasPath)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        Move(position, deltaTime);
    }

    /// <summary>
    /// Puts the object at a point as a placement rather than a step: the next update does not walk there from where
    /// the agent stood, it takes the nearest walkable point of the agent's piece, as for a first placement.
    /// </summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _lastPosition = new Vector3(float.NaN);
    }

    /// <summary>Moves the agent aside from another, staying on the mesh; a path it was pushed off is planned again.</summary>
    internal void Separate(Vector2 offset)
    {
        Transform.Position += new Vector3(offset.X, 0f, offset.Y);
        var position = PlaceOnMesh(Transform.Position);
        if (_hasPath && !_pathPending) Plan(position);
    }

    /// <summary>
    /// Puts the object on the ground plane and on the mesh. A move from where the agent last stood is followed
    /// across the mesh: where it would leave the walkable area it stops at the boundary and slides along it, so
    /// however long the frame no step ends beyond a wall. With no last position (a first placement), a point off
    /// the mesh, or in a piece the agent could not have walked to, goes to the nearest point of the agent's own piece.
    /// </summary>
    private Vector3 PlaceOnMesh(Vector3 position)
    {
        var flat = NavMesh.Flat(position);
        if (_mesh != null && _mesh.TriangleCount > 0)
        {
            var triangle = -1;
            if (!float.IsNaN(_lastPosition.X))
            {
                var last = NavMesh.Flat(_lastPosition);
                var from = _mesh.Locate(last);
                if (from >= 0 && (_piece < 0 || _mesh.GetPiece(from) == _piece))
                {
                    flat = _mesh.Walk(last, from, flat, out triangle);
                    if (!_mesh.IsOn(triangle, flat)) triangle = -1;
                }
            }
            if (triangle < 0) triangle = _mesh.Locate(flat);
            if (triangle < 0 || (_piece >= 0 && _mesh.GetPiece(triangle) != _piece)) flat = _mesh.Nearest(flat, _piece, out triangle);
            _piece = _mesh.GetPiece(triangle);
        }
        var placed = new Vector3(flat.X, 0f, flat.Y);
        if (placed != position) Transform.Position = placed;
        _lastPosition = Transform.Position;
        return placed;
    }

    private void Plan(Vector3 position)
    {
        if (_mesh == null)
        {
            // Nothing to walk on is known: head straight for the destination.
            _corners[0] = position;
            _corners[1] = new Vector3(_destination.X, 0f, _destination.Z);
            _cornerCount = 2;
        }
        else
        {
            if (_corners.Length < _mesh.MaxPathCorners) _corners = new Vector3[_mesh.MaxPathCorners];
            _cornerCount = _mesh.CalculatePath(position, _destination, _corners);
        }
        _nextCorner = 0;
        _hasPath = _cornerCount > 0;
        _remaining = _hasPath ? DistanceAlongPath(position) : 0f;
        if (_hasPath && _remaining <= 0f) Arrive();
    }

    private void Move(Vector3 position, float deltaTime)
    {
        var change = Acceleration * deltaTime;
        // The fastest speed from which braking by `change` a frame still stops within the distance left.
        var braking = MathF.Sqrt(0.25f * change * change + 2f * Acceleration * _remaining) - 0.5f * change;
        var wanted = IsStopped ? 0f : MathF.Min(Speed, braking);
        _speed = MathF.Max(0f, Math.Clamp(wanted, _speed - change, _speed + change));

        var step = _speed * deltaTime;
        var p = position;
        var direction = Vector3.Zero;
        while (step > 0f && _nextCorner < _cornerCount)
        {
            var corner = _corners[_nextCorner];
            var to = corner - p;
            var distance = to.Length();
            if (distance <= step)
            {
                // Reaching a corner exactly, never past it; what is left of the step goes along the next leg.
                if (distance > 0f) direction = to / distance;
                p = corner;
                _nextCorner++;
                step -= distance;
            }
            else
            {
                direction = to / distance;
                p += direction * step;
                step = 0f;
            }
        }

        if (_nextCorner >= _cornerCount) Arrive();
        else _remaining = DistanceAlongPath(p);

        _velocity = direction * _speed;
        if (p != position)
        {
            Transform.Position = p;
            _lastPosition = Transform.Position;
        }
        if (direction != Vector3.Zero) TurnTowards(direction, deltaTime);
    }

    private void Arrive()
    {
        _hasPath = false;
        _remaining = 0f;
        _speed = 0f;
    }

    private float DistanceAlongPath(Vector3 from)
    {
        var total = 0f;
        var previous = from;
        for (var i = _nextCorner; i < _cornerCount; i++)
        {
            total += Vector3.Distance(previous, _corners[i]);
            previous = _corners[i];
        }
        return total;
    }

    private void TurnTowards(Vector3 direction, float deltaTime)
    {
        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;
        var wanted = MathF.Atan2(direction.X, direction.Z) * EulerMath.Rad2Deg;
        var delta = wanted - yaw;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        var limit = AngularSpeed * deltaTime;
        yaw += Math.Clamp(delta, -limit, limit);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, yaw / EulerMath.Rad2Deg);
    }
}
