using System.Numerics;

namespace HarrowRidge.Engine.Navigation;

/// <summary>
/// Walks its object over the walk grid: <see cref="SetDestination"/> plans at once, then each frame the agent
/// speeds up to <see cref="Speed"/>, follows the path's corners, turns toward where it walks, keeps to the ground
/// and slows to a halt within <see cref="StoppingDistance"/> of the destination. <see cref="IsStopped"/> halts it
/// while keeping the path; <see cref="ResetPath"/> drops the path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset;
    public bool UpdateRotation = true;
    public bool UpdatePosition = true;
    /// <summary>Slow down ahead of the destination instead of running through it.</summary>
    public bool AutoBraking = true;

    private readonly List<Vector3> _corners = new();
    // corners a long path across a level takes; an agent built ahead has room for them before its first walk
    private const int LongPathCorners = 128;
    private int _next;
    private float _speed;
    private Vector3 _direction;
    private Vector3 _destination;
    private bool _hasPath;
    private NavPathStatus _status = NavPathStatus.Invalid;

    internal override void Prepare() => _corners.EnsureCapacity(LongPathCorners);

    public bool IsStopped { get; set; }
    public bool HasPath => _hasPath;
    /// <summary>Paths are planned inside <see cref="SetDestination"/>, so none is ever pending.</summary>
    public bool PathPending => false;
    public NavPathStatus PathStatus => _status;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Current velocity; setting it changes the speed (the direction still follows the path).</summary>
    public Vector3 Velocity
    {
        get => _direction * _speed;
        set
        {
            float len = value.Length();
            _speed = float.IsFinite(len) ? len : 0f;
            if (len > 1e-6f && float.IsFinite(len)) _direction = value / len;
        }
    }

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            var p = Transform.Position;
            float sum = 0f;
            var from = new Vector3(p.X, 0f, p.Z);
            for (int i = _next; i < _corners.Count; i++)
            {
                var c = _corners[i];
                var flat = new Vector3(c.X, 0f, c.Z);
                sum += Vector3.Distance(from, flat);
                from = flat;
            }
            return sum;
        }
    }

    /// <summary>The corners still ahead, the destination last.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;
    public int NextCornerIndex => _next;

    /// <summary>The corner the agent is heading for (its own position without a path).</summary>
    public Vector3 SteeringTarget => _hasPath && _next < _corners.Count ? _corners[_next] : Transform.Position;

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is inactive or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || !Enabled || !IsFinite(target)) return false;
        _destination = target;
        var status = Engine.Navigation.Plan(Transform.Position, target, _corners);
        _status = status;
        _next = 0;
        _hasPath = status != NavPathStatus.Invalid && _corners.Count > 0;
        if (!_hasPath) _corners.Clear();
        return _hasPath;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        _hasPath = false;
        _speed = 0f;
        _status = NavPathStatus.Invalid;
    }

    /// <summary>Puts the agent at a point at once (dropping its path).</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsFinite(position)) return false;
        ResetPath();
        Transform.Position = Engine.Navigation.OnGround(position, BaseOffset);
        return true;
    }

    /// <summary>Halts the agent, keeping its path.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Walks on along the kept path.</summary>
    public void Resume() => IsStopped = false;

    internal void Step(float dt)
    {
        if (dt <= 0f || !IsActiveAndEnabled || !GameObject.IsLive) return;
        if (!_hasPath) { _speed = 0f; return; }

        float remaining = RemainingDistance;
        float toGo = remaining - StoppingDistance;
        float target = IsStopped || toGo <= 1e-4f ? 0f : Speed;
        if (!IsStopped && AutoBraking && toGo > 0f && Acceleration > 0f)
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * toGo));
        _speed = Acceleration > 0f ? Mathf.MoveTowards(_speed, target, Acceleration * dt) : target;
        if (toGo <= 1e-4f) _speed = 0f;
        if (_speed <= 0f) return;

        float step = MathF.Min(_speed * dt, MathF.Max(0f, toGo));
        var p = Transform.Position;
        var pos = new Vector3(p.X, 0f, p.Z);
        while (step > 1e-6f && _next < _corners.Count)
        {
            var c = _corners[_next];
            var flat = new Vector3(c.X, 0f, c.Z);
            var d = flat - pos;
            float len = d.Length();
            if (len < 1e-5f) { _next++; continue; }
            _direction = d / len;
            if (step >= len && _next < _corners.Count - 1) { pos = flat; step -= len; _next++; continue; }
            pos += _direction * MathF.Min(step, len);
            step = 0f;
        }
        if (!UpdatePosition) return;
        var placed = Engine.Navigation.OnGround(new Vector3(pos.X, p.Y, pos.Z), BaseOffset);
        Transform.Position = placed;
        if (UpdateRotation && _direction.LengthSquared() > 1e-8f)
        {
            var want = Rotations.LookRotation(_direction);
            Transform.Rotation = RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
        }
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void AttachedToEngine() => Engine.Navigation.RegisterAgent(this);
    internal override void DetachedFromEngine() => Engine.Navigation.UnregisterAgent(this);
}
