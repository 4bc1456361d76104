using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Navigation;

/// <summary>
/// Walks its object along paths over the level's <see cref="NavMap"/>: accelerates toward the
/// next corner, brakes to stop at the stopping distance, keeps to the ground and turns to face
/// where it goes. Moves in the frame update on game time. With <see cref="UpdatePosition"/> off it
/// only simulates its position (<see cref="NextPosition"/>, <see cref="DesiredVelocity"/>) and the
/// game moves the object itself.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<float> _toEnd = [];
    private NavMap? _map;
    private NavMap? _pinnedMap;
    private NavPath? _path;
    private Vector3 _position;
    private Vector3 _velocity;
    private Vector3 _desired;
    private Vector3 _destination;
    private bool _hasPath;
    private int _corner;
    private float _remaining;
    private bool _updatePosition = true;
    private bool _warned;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second squared, speeding up and braking; 0 or less reaches the speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far (along the path) before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end so as to stop at the stopping distance.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Body radius; the map's own agent radius is what keeps the walker off obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's pivot above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Areas the agent may walk over (<see cref="NavMap.AllAreas"/> by default).</summary>
    public int AreaMask { get; set; } = NavMap.AllAreas;

    /// <summary>Holds the agent on its path (it brakes to a stop) while true; the path is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Turn the object toward where the agent moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>
    /// Move the object to the simulated position each frame. Off, the game moves the object;
    /// turned back on, the simulation carries on from wherever the object stands.
    /// </summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (_updatePosition == value)
                return;
            _updatePosition = value;
            if (value && Object != null)
                _position = FeetOf(Transform.Position);
        }
    }

    /// <summary>The map the agent walks on: one given here, else the host's map that holds the agent.</summary>
    public NavMap? Map
    {
        get => _pinnedMap ?? _map;
        set
        {
            _pinnedMap = value;
            _map = value;
        }
    }

    /// <summary>False when the agent is not on (or near enough to) a map.</summary>
    public bool IsOnNavMap { get; private set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance => _remaining;

    /// <summary>The velocity the agent wants: toward the next corner at the speed braking allows.</summary>
    public Vector3 DesiredVelocity => _desired;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool HasPath => _hasPath && _path?.Owner == this;

    /// <summary>Paths are found at once when asked for, so none is ever pending.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => State.Status;

    /// <summary>The current path (empty without one).</summary>
    public NavPath Path => State;

    /// <summary>The corner the agent heads for now, or its position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? State.Corners[_corner] : _position;

    /// <summary>The simulated position of the object's pivot (the ground point plus <see cref="BaseOffset"/>).</summary>
    public Vector3 NextPosition
    {
        get => _position + new Vector3(0, BaseOffset, 0);
        set
        {
            _position = FeetOf(value);
            var map = ResolveMap();
            if (map != null)
                _position.Y = map.HeightAt(_position.X, _position.Z);
        }
    }

    private NavPath State
    {
        get
        {
            // A copy of an agent starts out with the original's path; it gets its own.
            if (_path?.Owner != this)
            {
                _path = new NavPath { Owner = this };
                _hasPath = false;
                _remaining = 0;
                _toEnd.Clear();
            }
            return _path!;
        }
    }

    /// <summary>
    /// Finds a path to <paramref name="target"/> and starts along it. A goal that cannot be
    /// reached gives a partial path (see <see cref="PathStatus"/>) that is walked as far as it goes.
    /// False when no path can be made at all: the agent is off every map or not enabled.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var path = State;
        var map = ActiveMap();
        if (map == null)
        {
            ResetPath();
            return false;
        }
        if (!map.FindPath(_position, target, path, AreaMask))
        {
            ResetPath();
            Warn($"no path from {_position} toward {target}: the agent is not on the map.");
            return false;
        }
        _destination = path.Status == NavPathStatus.Complete ? path.Corners[^1] : target;
        _hasPath = true;
        MeasurePath(path);
        float toStart = FlatDistance(_position, path.Corners[0]);
        _corner = toStart > 0.01f ? 0 : 1;
        _remaining = toStart + _toEnd[0];
        return true;
    }

    /// <summary>Finds a path from the agent to <paramref name="target"/> without walking it.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        var map = ActiveMap();
        if (map != null)
            return map.FindPath(_position, target, path, AreaMask);
        path.Clear();
        return false;
    }

    /// <summary>Puts the agent at a point of the map at once (dropping its path); false when the point is not near the map.</summary>
    public bool Warp(Vector3 position)
    {
        var map = ResolveMap(FeetOf(position));
        if (map == null || !map.TrySnap(FeetOf(position), out var onMap, AreaMask))
            return false;
        ResetPath();
        _velocity = Vector3.Zero;
        _position = onMap;
        IsOnNavMap = true;
        Transform.Position = NextPosition;
        return true;
    }

    /// <summary>Drops the path; the agent coasts to a stop.</summary>
    public void ResetPath()
    {
        State.Clear();
        _hasPath = false;
        _remaining = 0;
        _desired = Vector3.Zero;
    }

    /// <summary>Moves the agent by an offset, kept on walkable ground.</summary>
    public void Move(Vector3 offset)
    {
        var map = ActiveMap();
        if (map == null)
            return;
        Step(map, offset);
        if (_updatePosition)
            Transform.Position = NextPosition;
    }

    protected internal override void OnEnable()
    {
        _ = State;
        _position = FeetOf(Transform.Position);
        _velocity = Vector3.Zero;
        _map = null;
        var map = ResolveMap();
        if (map != null)
            PlaceOn(map);
    }

    /// <summary>Takes the agent onto the map it was given or found, as an agent is placed when enabled.</summary>
    private void PlaceOn(NavMap map)
    {
        IsOnNavMap = map.TrySnap(_position, out var onMap, AreaMask);
        if (!IsOnNavMap)
        {
            Warn("it is not on or near the walkable map.");
            return;
        }
        _position = onMap;
        if (_updatePosition)
            Transform.Position = NextPosition;
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        if (_updatePosition)
            _position = FeetOf(Transform.Position);
        float dt = Time.DeltaTime;
        var map = _map;
        if (map == null)
        {
            // The level's map may come after the agent; it is placed on it when it appears.
            map = ResolveMap();
            if (map == null)
                return;
            PlaceOn(map);
        }
        if (dt <= 0)
            return;

        Steer(dt);
        _velocity = Acceleration > 0 ? MathUtil.MoveTowards(_velocity, _desired, Acceleration * dt) : _desired;
        if (_velocity != Vector3.Zero)
            Step(map, _velocity * dt);
        else
            _position.Y = map.HeightAt(_position.X, _position.Z);
        if (_hasPath && !IsStopped)
            CheckArrival();

        if (_updatePosition)
            Transform.Position = NextPosition;
        if (UpdateRotation)
            Turn(dt);
    }

    private void Steer(float dt)
    {
        _desired = Vector3.Zero;
        if (!HasPath)
            return;
        var corners = State.Corners;
        int last = corners.Count - 1;
        while (_corner < last)
        {
            var c = corners[_corner];
            float reach = MathF.Max(0.05f, Speed * dt);
            if (FlatDistance(_position, c) <= reach || (_corner > 0 && Passed(corners[_corner - 1], c)))
                _corner++;
            else
                break;
        }
        _remaining = FlatDistance(_position, corners[_corner]) + _toEnd[_corner];
        if (IsStopped)
            return;
        var to = corners[_corner] - _position;
        to.Y = 0;
        float len = to.Length();
        if (len < 1e-5f)
            return;
        float speed = Speed;
        float left = _remaining - StoppingDistance;
        if (AutoBraking && Acceleration > 0)
            speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(left, 0f)));
        _desired = to / len * speed;
    }

    /// <summary>At the stop point (or within a frame's step of it) the agent lands on it and the path ends.</summary>
    private void CheckArrival()
    {
        var corners = State.Corners;
        _remaining = FlatDistance(_position, corners[_corner]) + _toEnd[_corner];
        float left = _remaining - StoppingDistance;
        float step = MathF.Max(MathF.Max(_velocity.Length(), _desired.Length()) * Time.DeltaTime, 1e-3f);
        if (left > step)
            return;
        if (left > 0 && _corner == corners.Count - 1)
        {
            var to = corners[_corner] - _position;
            to.Y = 0;
            float len = to.Length();
            if (len > 1e-6f && _map != null)
                Step(_map, to / len * MathF.Min(left, len));
        }
        _remaining = MathF.Min(_remaining, StoppingDistance);
        _hasPath = false;
        _velocity = Vector3.Zero;
        _desired = Vector3.Zero;
    }

    /// <summary>Moves by a ground offset without leaving walkable cells: slides along an edge, or stays.</summary>
    private void Step(NavMap map, Vector3 offset)
    {
        var next = new Vector3(_position.X + offset.X, 0, _position.Z + offset.Z);
        // Off the map already (a snapped start): any move back toward it is allowed.
        if (map.IsWalkable(_position, AreaMask) && !Clear(map, next))
        {
            var alongX = new Vector3(next.X, 0, _position.Z);
            var alongZ = new Vector3(_position.X, 0, next.Z);
            if (offset.X != 0 && Clear(map, alongX))
            {
                next = alongX;
                _velocity.Z = 0;
            }
            else if (offset.Z != 0 && Clear(map, alongZ))
            {
                next = alongZ;
                _velocity.X = 0;
            }
            else
            {
                next = _position;
                _velocity = Vector3.Zero;
            }
        }
        next.Y = map.HeightAt(next.X, next.Z);
        _position = next;
    }

    private bool Clear(NavMap map, Vector3 to) => map.SegmentClear(_position.X, _position.Z, to.X, to.Z, AreaMask, out _);

    private void Turn(float dt)
    {
        var heading = new Vector3(_velocity.X, 0, _velocity.Z);
        if (heading.LengthSquared() < 1e-4f)
            return;
        var target = MathUtil.LookRotation(heading);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }

    private bool Passed(Vector3 from, Vector3 to)
    {
        float sx = to.X - from.X, sz = to.Z - from.Z;
        float len = sx * sx + sz * sz;
        return len > 1e-8f && ((_position.X - from.X) * sx + (_position.Z - from.Z) * sz) / len >= 1f;
    }

    private void MeasurePath(NavPath path)
    {
        var corners = path.Corners;
        _toEnd.Clear();
        for (int i = 0; i < corners.Count; i++)
            _toEnd.Add(0);
        for (int i = corners.Count - 2; i >= 0; i--)
            _toEnd[i] = _toEnd[i + 1] + FlatDistance(corners[i], corners[i + 1]);
    }

    private NavMap? ActiveMap()
    {
        if (!IsActiveAndEnabled)
        {
            Warn("it is not active and enabled.");
            return null;
        }
        // The game may have placed the object since the last frame (a spawner, a respawn).
        if (_updatePosition)
            _position = FeetOf(Transform.Position);
        var map = ResolveMap();
        if (map == null)
            Warn("there is no walkable map.");
        return map;
    }

    private NavMap? ResolveMap() => ResolveMap(_position);

    private NavMap? ResolveMap(Vector3 near)
    {
        if (_pinnedMap != null)
            return _map = _pinnedMap;
        return _map = NavigationWorld.For(Host).MapAt(near);
    }

    private Vector3 FeetOf(Vector3 pivot) => pivot - new Vector3(0, BaseOffset, 0);

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Warn(string why)
    {
        if (_warned)
            return;
        _warned = true;
        Host.Log.Warning($"NavAgent on '{Object.Path}': {why}");
    }
}
