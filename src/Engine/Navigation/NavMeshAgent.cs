using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Navigation;

/// <summary>Walks its object along paths on the baked surface: accelerates to its speed, turns to face its
/// travel, brakes and stops at the destination with exactly zero velocity.</summary>
public sealed class NavMeshAgent : Behaviour
{
    readonly NavMeshPath _path = new();
    int _corner;
    Vector3 _destination;
    Vector3 _velocity;
    bool _arrived;
    int _meshVersion;
    bool _warnedOffMesh;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second the object turns to face its travel.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    public float BaseOffset { get; set; }
    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.8f;
    /// <summary>Slows down before the end of the path so it does not overshoot.</summary>
    public bool AutoBraking { get; set; } = true;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>While stopped the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => _velocity;
    public bool HasPath => _path.Corners.Length > 0;
    public bool PathPending => false;
    public NavMeshPathStatus PathStatus => _path.Status;
    public NavMeshPath Path => _path;
    public Vector3 Destination { get => _destination; set => SetDestination(value); }
    public Vector3 SteeringTarget => HasPath ? _path.Corners[Math.Min(_corner, _path.Corners.Length - 1)] : Transform.Position;
    public bool IsOnNavMesh => Mesh?.HeightAt(Transform.Position - new Vector3(0, BaseOffset, 0)) is not null;

    /// <summary>Distance left along the path; zero once arrived or without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || _arrived) return 0f;
            var pos = FootPosition;
            float d = Vector3.Distance(pos, _path.Corners[_corner]);
            for (int i = _corner + 1; i < _path.Corners.Length; i++) d += Vector3.Distance(_path.Corners[i - 1], _path.Corners[i]);
            return d;
        }
    }

    NavMeshData? Mesh => World.Current?.GetSystem<NavigationSystem>()?.Data;
    Vector3 FootPosition => Transform.Position - new Vector3(0, BaseOffset, 0);

    /// <summary>Plans a path to the target at once; false when no path can be made (off the surface).</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        var mesh = Mesh;
        if (mesh is null || !mesh.CalculatePath(FootPosition, target, _path))
        {
            _path.Clear();
            _velocity = Vector3.Zero;
            if (!_warnedOffMesh)
            {
                _warnedOffMesh = true;
                Log.Warning($"NavMeshAgent on '{Name}' is not on a walkable surface; it cannot walk to {target}");
            }
            return false;
        }
        _meshVersion = mesh.Version;
        _corner = _path.Corners.Length > 1 ? 1 : 0;
        _arrived = false;
        return true;
    }

    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        var mesh = Mesh;
        if (mesh is null) { path.Clear(); return false; }
        return mesh.CalculatePath(FootPosition, target, path) && path.Status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Forgets the path and stands still.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _velocity = Vector3.Zero;
        _arrived = false;
    }

    /// <summary>Moves the agent to a point of the surface at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Mesh;
        ResetPath();
        if (mesh is null) { Transform.Position = position; return false; }
        var hit = mesh.SamplePosition(position, 2f);
        Transform.Position = (hit.Hit ? hit.Position : position) + new Vector3(0, BaseOffset, 0);
        return hit.Hit;
    }

    protected override void OnEnable() => World.Current?.GetSystem<NavigationSystem>()?.Register(this);

    protected override void OnDisable()
    {
        _velocity = Vector3.Zero;
        World.Current?.GetSystem<NavigationSystem>()?.Unregister(this);
    }

    /// <summary>One movement step; the navigation system calls it once a frame after Update.</summary>
    internal void Step(float dt, NavMeshData mesh)
    {
        if (!HasPath || dt <= 0f) return;
        if (mesh.Version != _meshVersion && !_arrived) SetDestination(_destination);
        if (!HasPath) return;
        if (IsStopped || _arrived) { _velocity = Vector3.Zero; return; }

        var pos = FootPosition;
        var corners = _path.Corners;
        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(StoppingDistance, 1e-3f))
        {
            Arrive(pos);
            return;
        }

        // Speed: accelerate to full speed, brake to arrive without overshooting.
        float speed = _velocity.Length();
        float target = Speed;
        if (AutoBraking && Acceleration > 0f)
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * MathF.Max(remaining - StoppingDistance, 0f)) + 0.05f);
        speed = Acceleration > 0f ? MathUtil.MoveTowards(speed, target, Acceleration * dt) : target;

        float step = speed * dt;
        float toStop = remaining - StoppingDistance;
        if (step >= toStop) step = toStop;
        var start = pos;
        while (step > 0f && _corner < corners.Length)
        {
            var c = corners[_corner];
            float d = Vector3.Distance(pos, c);
            if (d <= step)
            {
                pos = c;
                step -= d;
                if (_corner < corners.Length - 1) _corner++;
                else break;
            }
            else
            {
                pos += (c - pos) / d * step;
                step = 0f;
            }
        }
        var moved = pos - start;
        if (mesh.HeightAt(pos + new Vector3(0, 0.1f, 0)) is { } h) pos.Y = h;
        _velocity = moved / dt;
        if (UpdatePosition) Transform.Position = pos + new Vector3(0, BaseOffset, 0);
        if (UpdateRotation) FaceTravel(moved, dt);

        if (RemainingDistance <= MathF.Max(StoppingDistance, 1e-3f)) Arrive(pos);
    }

    void Arrive(Vector3 pos)
    {
        _arrived = true;
        _velocity = Vector3.Zero;
        if (StoppingDistance <= 1e-3f && UpdatePosition && HasPath)
        {
            var end = _path.Corners[^1];
            Transform.Position = end + new Vector3(0, BaseOffset, 0);
        }
    }

    void FaceTravel(Vector3 moved, float dt)
    {
        var flat = new Vector3(moved.X, 0, moved.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        var want = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
    }
}
