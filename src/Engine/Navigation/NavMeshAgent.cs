using System.Numerics;

namespace Coachline.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable areas to a destination: plans at once when the destination is set
/// (so <see cref="PathPending"/> is always false), then each Update moves along the path's corners with
/// scaled time, speeding up and braking by <see cref="Acceleration"/>, and stops once the remaining
/// distance is within <see cref="StoppingDistance"/>. Plans again by itself when areas, obstacles or links
/// change, or when something else moves the object. A disabled agent stands still and forgets its path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    const float Arrived = 1e-4f;

    [SerializeField] float _speed = 3.5f;
    [SerializeField] float _angularSpeed = 120f;
    [SerializeField] float _acceleration = 8f;
    [SerializeField] float _stoppingDistance;
    [SerializeField] bool _autoBraking = true;
    [SerializeField] float _radius = 0.3f;
    [SerializeField] bool _updatePosition = true;
    [SerializeField] bool _updateRotation = true;
    [SerializeField] bool _keepsDistance = true;

    readonly NavMeshPath _path = new();
    bool _hasPath;
    bool _hasDestination;
    Vector3 _destination;
    int _pathVersion = -1;
    int _next;
    Vector3 _position;
    Vector3 _lastWritten;
    float _currentSpeed;
    Vector3 _velocity;
    bool _isStopped;
    bool _warned;
    bool _warnedOffGround;
    NavMeshAgent? _following;

    /// <summary>Top walking speed, metres per second.</summary>
    public float Speed { get => _speed; set => _speed = MathF.Max(0f, value); }

    /// <summary>How fast the agent turns to face its motion, degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = MathF.Max(0f, value); }

    /// <summary>Speeding up and braking, metres per second squared; zero or less changes speed at once.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = value; }

    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = MathF.Max(0f, value); }

    /// <summary>Brake in time to stop at the goal, rather than arrive at full speed and halt.</summary>
    public bool AutoBraking { get => _autoBraking; set => _autoBraking = value; }

    /// <summary>How far the agent keeps its centre from outline edges and obstacles.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            _pathVersion = -1;
        }
    }

    /// <summary>Whether the agent moves the object; when false it only simulates (see <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (value && !_updatePosition && GameObject != null) _lastWritten = Transform.Position;
            _updatePosition = value;
        }
    }

    /// <summary>Whether the agent turns the object towards its motion.</summary>
    public bool UpdateRotation { get => _updateRotation; set => _updateRotation = value; }

    /// <summary>
    /// Queue behind agents walking the same way instead of through them (people filing through a door).
    /// Agents standing still or coming the other way are not waited for, so nobody waits for ever.
    /// </summary>
    public bool KeepsDistance { get => _keepsDistance; set => _keepsDistance = value; }

    /// <summary>Holds the agent on its path (braking to a stop); false walks on.</summary>
    public bool IsStopped { get => _isStopped; set => _isStopped = value; }

    /// <summary>The last destination asked for; setting it plans a path as <see cref="SetDestination"/> does.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : _position;
        set => SetDestination(value);
    }

    public bool HasPath => _hasPath;

    /// <summary>Paths are planned as soon as they are asked for.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus => _path.Status;

    /// <summary>
    /// Distance along the path to its end; for a partial path plus the straight distance from there to the
    /// destination, so an agent never seems to arrive where it cannot go. Zero without a path.
    /// </summary>
    public float RemainingDistance => _hasPath ? AlongPath() + _path.UnreachedDistance : 0f;

    /// <summary>A copy of the current path.</summary>
    public NavMeshPath Path
    {
        get
        {
            var copy = new NavMeshPath();
            copy.CopyFrom(_path);
            return copy;
        }
    }

    /// <summary>Actual motion of the last update, metres per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The motion the agent wants: towards its next corner at its top speed.</summary>
    public Vector3 DesiredVelocity =>
        _hasPath && _next < _path.CornerCount && !_isStopped
            ? Vectors.SafeNormalize(_path.CornerList[_next] - _position) * _speed
            : Vector3.Zero;

    /// <summary>The next corner the agent heads for (its position when it has none).</summary>
    public Vector3 SteeringTarget => _hasPath && _next < _path.CornerCount ? _path.CornerList[_next] : _position;

    /// <summary>The agent's simulated position; the object's own when <see cref="UpdatePosition"/> is true.</summary>
    public Vector3 NextPosition
    {
        get => _position;
        set
        {
            _position = value;
            _pathVersion = -1;
        }
    }

    /// <summary>Whether the agent stands on (or within reach of) walkable ground.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var world = NavWorld.Current;
            return world.Nearest(CurrentPosition(), _radius, world.HorizontalReach, world.VerticalReach).Valid;
        }
    }

    /// <summary>
    /// Plans a path to target. True when a complete or partial path was found (see <see cref="PathStatus"/>);
    /// false when the agent is disabled or not on walkable ground. Asking again for the same destination
    /// keeps the path (and the walk) as it is.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            if (!_warned) Log.Warning($"'{Name}': a path can only be set on an active, enabled agent");
            _warned = true;
            return false;
        }
        var world = NavWorld.Current;
        CurrentPosition();
        world.Refresh();
        if (_hasPath && _hasDestination && Vector3.DistanceSquared(target, _destination) < 1e-6f && _pathVersion == world.Version)
            return true;
        _destination = target;
        _hasDestination = true;
        return Plan(world);
    }

    /// <summary>Plans from the agent's position without following the path.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path) =>
        NavMesh.CalculatePath(CurrentPosition(), target, path, _radius);

    /// <summary>Drops the path and destination and stands still.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _hasDestination = false;
        _path.ClearCorners();
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once to the walkable point nearest position and drops its path; false when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        var world = NavWorld.Current;
        var at = world.Nearest(position, _radius, world.HorizontalReach, world.VerticalReach);
        if (!at.Valid) return false;
        ResetPath();
        _position = at.Point;
        Write();
        return true;
    }

    protected internal override void OnEnable()
    {
        _position = Transform.Position;
        _lastWritten = _position;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
        _warned = false;
        _warnedOffGround = false;
        NavWorld.Current.Add(this);
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _following = null;
        Runtime.CurrentOrNull?.GetService<NavWorld>()?.Remove(this);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        CurrentPosition();
        if (_hasPath && _hasDestination)
        {
            var world = NavWorld.Current;
            world.Refresh();
            if (_pathVersion != world.Version) Plan(world);
        }
        Move(dt);
        if (_updatePosition) Write();
        if (_updateRotation) Turn(dt);
    }

    /// <summary>The agent's position, taking over the object's if something else moved it.</summary>
    Vector3 CurrentPosition()
    {
        if (_updatePosition && GameObject != null)
        {
            var p = Transform.Position;
            if (Vector3.DistanceSquared(p, _lastWritten) > 1e-6f)
            {
                _position = p;
                _lastWritten = p;
                _pathVersion = -1;
            }
        }
        return _position;
    }

    bool Plan(NavWorld world)
    {
        var graph = world.Graph(_radius);
        var start = graph.Nearest(_position, world.HorizontalReach, world.VerticalReach);
        if (!start.Valid)
        {
            if (!_warnedOffGround) Log.Warning($"'{Name}': not on walkable ground, no path planned");
            _warnedOffGround = true;
            _hasPath = false;
            _path.ClearCorners();
            _pathVersion = world.Version;
            return false;
        }
        var goal = graph.Nearest(_destination, world.HorizontalReach, world.VerticalReach);
        graph.Finder.Find(start, goal, _destination, _path);
        // Standing beside the ground (a seat, a step), the first stretch walks onto it.
        if (Vector3.DistanceSquared(_position, _path.CornerList[0]) > 1e-6f) _path.CornerList.Insert(0, _position);
        else _path.CornerList[0] = _position;
        _next = 1;
        _hasPath = true;
        _pathVersion = world.Version;
        return true;
    }

    float AlongPath()
    {
        float sum = 0f;
        var p = _position;
        var corners = _path.CornerList;
        for (int i = _next; i < corners.Count; i++)
        {
            sum += Vector3.Distance(p, corners[i]);
            p = corners[i];
        }
        return sum;
    }

    void Move(float dt)
    {
        if (!_hasPath)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        float along = AlongPath();
        // Stop a hair inside the stopping distance, so "remaining within stopping distance" holds on arrival.
        float travel = MathF.Min(along, along + _path.UnreachedDistance - _stoppingDistance + 2f * Arrived);
        if (travel <= Arrived)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        float wanted = _isStopped ? 0f : _speed;
        if (_autoBraking && _acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * _acceleration * travel));
        var heading = Vectors.SafeNormalize(_path.CornerList[_next] - _position);
        _following = null;
        if (_keepsDistance) wanted = MathF.Min(wanted, FollowingSpeed(heading, wanted));
        // Closing on a leader brakes at once; speeding up keeps to the acceleration.
        if (_acceleration <= 0f || (_following != null && wanted < _currentSpeed)) _currentSpeed = wanted;
        else _currentSpeed = Mathf.MoveTowards(_currentSpeed, wanted, _acceleration * dt);

        var before = _position;
        float request = MathF.Min(_currentSpeed * dt, travel);
        float step = request;
        var corners = _path.CornerList;
        while (step > 0f && _next < corners.Count)
        {
            var seg = corners[_next] - _position;
            float len = seg.Length();
            if (len <= step)
            {
                _position = corners[_next];
                step -= len;
                _next++;
            }
            else
            {
                _position += seg / len * step;
                step = 0f;
            }
        }
        _velocity = dt > 0f ? (_position - before) / dt : heading * _currentSpeed;
        if (travel - (request - step) <= Arrived) _currentSpeed = 0f;
    }

    /// <summary>The speed that keeps a walker's length behind the nearest agent ahead going the same way.</summary>
    float FollowingSpeed(Vector3 heading, float wanted)
    {
        const float Spacing = 0.25f;
        var flatHeading = Vectors.SafeNormalize(Vectors.Flat(heading));
        if (flatHeading == Vector3.Zero) return wanted;
        float limit = wanted;
        var agents = NavWorld.Current.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other._following == this || !other._hasPath) continue;
            var d = other._position - _position;
            if (MathF.Abs(d.Y) > 1f) continue;
            d = Vectors.Flat(d);
            float ahead = Vector3.Dot(d, flatHeading);
            if (ahead <= 0f) continue;
            float reach = _radius + other._radius;
            if ((d - flatHeading * ahead).Length() >= reach) continue;
            float theirs = Vector3.Dot(Vectors.Flat(other._velocity), flatHeading);
            if (theirs <= 0.05f) continue;
            float gap = ahead - reach;
            float speed = MathF.Max(0f, theirs + (gap - Spacing) * 2f);
            if (speed < limit)
            {
                limit = speed;
                _following = other;
            }
        }
        return limit;
    }

    void Write()
    {
        if (!_updatePosition) return;
        Transform.Position = _position;
        _lastWritten = Transform.Position;
    }

    void Turn(float dt)
    {
        var flat = Vectors.Flat(_velocity);
        if (flat.LengthSquared() < 1e-8f) return;
        var facing = Rotations.LookRotation(flat);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, _angularSpeed * dt);
    }
}
