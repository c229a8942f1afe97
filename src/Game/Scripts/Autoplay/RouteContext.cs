using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Navigation;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>
/// What a route step works with: the player as the scene has it, and this frame's input to fill. The steering
/// is closed-loop: the look is turned by mouse movement in proportion to how far the view is off its goal, and
/// the walk follows the walkable surface's path, so nothing depends on the look speed setting or the frame rate.
/// </summary>
public sealed class RouteContext
{
    /// <summary>How close a path corner counts as reached, in metres.</summary>
    const float CornerReach = 0.35f;

    readonly NavMeshPath _path = new();
    Vector3 _pathGoal = new(float.NaN);
    int _corner;
    float _repathIn;

    /// <summary>How far the walk keeps from a hazard's middle, in metres.</summary>
    const float KeepClear = 1.0f;

    public RouteContext(World world, Func<RouteContext, IEnumerable<Vector3>>? hazards = null)
    {
        World = world;
        _hazards = hazards;
    }

    readonly Func<RouteContext, IEnumerable<Vector3>>? _hazards;

    public World World { get; }

    /// <summary>This frame's input, filled by the step and read by the game as the keyboard and mouse.</summary>
    public readonly HashSet<KeyCode> Held = new();
    public Vector2 MouseDelta;

    /// <summary>Where the pointer stands on the screen (kept from frame to frame; null: the screen's middle, as
    /// with the cursor locked), and whether the left button is down this frame.</summary>
    public Vector2? MousePosition;
    public bool MouseLeft;

    /// <summary>This frame's game time, in seconds.</summary>
    public float Dt { get; internal set; }

    /// <summary>Seconds of game time since the route began.</summary>
    public float Seconds { get; internal set; }

    public FPSControllerPlayer? Fps => World.FindObjectOfType<FPSControllerPlayer>();
    public HandPlayer? Hand => World.FindObjectOfType<HandPlayer>();
    public PlayerStateController? Hub => World.FindObjectOfType<PlayerStateController>();

    /// <summary>Where the player stands (the body), or null before there is one.</summary>
    public Vector3? PlayerPosition => Fps?.Transform.Position;

    /// <summary>Where the eyes are and which way they look.</summary>
    public (Vector3 at, Vector3 forward)? View
    {
        get
        {
            var eyes = Fps?.Eyes;
            if (eyes is not null) return (eyes.Transform.Position, eyes.Transform.Forward);
            var fps = Fps;
            return fps is null ? null : (fps.Transform.Position, fps.Transform.Forward);
        }
    }

    /// <summary>Mouse pixels per degree of look at the player's sensitivity (the game's own scale).</summary>
    float PixelsPerDegree
    {
        get
        {
            float k = (Fps?.CameraSencivity ?? 10f) * FPSControllerPlayer.LookDegreesPerUnit * InputSystem.MouseAxisScale;
            return k > 1e-4f ? 1f / k : 6f;
        }
    }

    /// <summary>Turns the body toward a point on the floor plane; returns the angle still to turn, in degrees.</summary>
    public float TurnTowards(Vector3 point)
    {
        var fps = Fps;
        if (fps is null) return 180f;
        var to = point - fps.Transform.Position;
        var f = fps.Transform.Forward;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return 0f;
        float error = WrapDegrees(Yaw(to) - Yaw(f));
        MouseDelta.X += Math.Clamp(error * 0.6f, -60f, 60f) * PixelsPerDegree;
        return MathF.Abs(error);
    }

    /// <summary>Turns and tilts the eyes toward a point; returns the angle still off, in degrees.</summary>
    public float LookAt(Vector3 point)
    {
        float yaw = TurnTowards(point);
        if (View is not { } view) return 180f;
        var to = point - view.at;
        float want = Pitch(to), have = Pitch(view.forward);
        float error = want - have;
        // Looking up is the mouse moving up the screen, which is a negative screen y.
        MouseDelta.Y -= Math.Clamp(error * 0.6f, -40f, 40f) * PixelsPerDegree;
        return MathF.Max(yaw, MathF.Abs(error));
    }

    /// <summary>Levels the eyes (looks straight ahead) while walking.</summary>
    public void LookLevel()
    {
        if (View is not { } view) return;
        MouseDelta.Y -= Math.Clamp(-Pitch(view.forward) * 0.6f, -40f, 40f) * PixelsPerDegree;
    }

    /// <summary>Walks toward a goal along the walkable surface: turns to the next corner and holds forward when
    /// facing it. Returns the distance left on the floor plane.</summary>
    public float WalkTowards(Vector3 goal)
    {
        if (PlayerPosition is not { } at) return float.PositiveInfinity;
        float left = Flat(goal - at);
        _repathIn -= Dt;
        if (Flat(goal - _pathGoal) > 0.2f || _repathIn <= 0f)
        {
            _pathGoal = goal;
            _repathIn = 1f;
            _corner = 0;
            var feet = at with { Y = at.Y - 0.9f };
            // A goal on a shelf or a table is reached from the floor beside it.
            if (NavMesh.SamplePosition(feet, out var from, 1.5f)) feet = from.Position;
            var end = NavMesh.SamplePosition(goal with { Y = feet.Y }, out var onFloor, 2f) ? onFloor.Position : goal;
            // Where the walkable surface does not come near the goal, a path would lead somewhere else: straight on.
            if (Flat(end - goal) > 1.2f || !NavMesh.CalculatePath(feet, end, NavMesh.AllAreas, _path) || _path.Corners.Length == 0) _path.Clear();
        }
        var next = goal;
        var corners = _path.Corners;
        while (_corner < corners.Length && Flat(corners[_corner] - at) < CornerReach && _corner < corners.Length - 1) _corner++;
        if (_corner < corners.Length) next = corners[_corner];
        if (_corner >= corners.Length - 1) next = goal;
        next = AroundHazards(at, next);
        float off = TurnTowards(next);
        LookLevel();
        if (off < 40f) Held.Add(ActionMap.KeyOf(GameAction.MoveForward));
        Unstick(at, off < 40f);
        return left;
    }

    // Walking into something the path does not know (an open door, a stool): a person steps sideways and
    // tries again, to one side and then the other.
    Vector3 _lastAt;
    float _stillFor, _sidestepFor;
    int _sidesteps;

    void Unstick(Vector3 at, bool walking)
    {
        if (_sidestepFor > 0f)
        {
            _sidestepFor -= Dt;
            Held.Add(ActionMap.KeyOf(_sidesteps % 2 == 0 ? GameAction.MoveLeft : GameAction.MoveRight));
            Held.Remove(ActionMap.KeyOf(GameAction.MoveForward));
            if (_sidestepFor <= 0f) _repathIn = 0f;
            return;
        }
        _stillFor = walking && Flat(at - _lastAt) < 0.01f ? _stillFor + Dt : 0f;
        _lastAt = at;
        if (_stillFor < 0.75f) return;
        _stillFor = 0f;
        _sidesteps++;
        _sidestepFor = 0.4f + 0.2f * (_sidesteps % 3);
    }

    // A hazard near the line to the next point: aim past it on the side the player is on instead.
    Vector3 AroundHazards(Vector3 at, Vector3 next)
    {
        if (_hazards is null) return next;
        var dir = new Vector2(next.X - at.X, next.Z - at.Z);
        float length = dir.Length();
        if (length < 1e-3f) return next;
        dir /= length;
        foreach (var h in _hazards(this))
        {
            var rel = new Vector2(h.X - at.X, h.Z - at.Z);
            float along = Vector2.Dot(rel, dir);
            if (along < 0f || along > length + KeepClear) continue;
            float across = dir.X * rel.Y - dir.Y * rel.X;
            if (MathF.Abs(across) >= KeepClear) continue;
            // Pass on the side away from it: a point beside the hazard, KeepClear and a little more out.
            var side = across >= 0f ? new Vector2(dir.Y, -dir.X) : new Vector2(-dir.Y, dir.X);
            var by = new Vector2(h.X, h.Z) + side * (KeepClear + 0.3f);
            return new Vector3(by.X, next.Y, by.Y);
        }
        return next;
    }

    /// <summary>Presses the take-and-use key this frame (a fresh press: the step lets go the frame after).</summary>
    public void PressTake() => Held.Add(ActionMap.KeyOf(GameAction.Take));

    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
    static float Pitch(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI;

    static float WrapDegrees(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>Forgets the path, so the next walk plans afresh (after a respawn).</summary>
    public void ForgetPath()
    {
        _pathGoal = new Vector3(float.NaN);
        _path.Clear();
    }
}
