using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Art.Tracks;

/// <summary>A recorded path for a camera or a character: keys of position and facing over time, and the
/// animation events the scene's handlers answer at set moments. It becomes a one-state clip played by an
/// animator on the moving object.</summary>
public sealed class Track
{
    readonly string _name;
    readonly List<(float t, Vector3 position, Vector3 euler)> _keys = new();
    readonly List<AnimationEvent> _events = new();

    public Track(string name) => _name = name;

    public string Name => _name;

    /// <summary>Seconds from the first moment to the last key or event.</summary>
    public float Length => MathF.Max(_keys.Count == 0 ? 0f : _keys.Max(k => k.t), _events.Count == 0 ? 0f : _events.Max(e => e.Time));

    /// <summary>A key facing the given Euler degrees (pitch, yaw, roll).</summary>
    public Track Key(float t, Vector3 position, Vector3 euler)
    {
        _keys.Add((t, position, euler));
        return this;
    }

    /// <summary>A key at a position looking at a point.</summary>
    public Track Look(float t, Vector3 position, Vector3 lookAt, float roll = 0f) => Key(t, position, LookEuler(position, lookAt, roll));

    public Track Event(float t, string operation) => Add(new AnimationEvent(t, operation));
    public Track Event(float t, string operation, string argument) => Add(new AnimationEvent(t, operation, argument));
    public Track Event(float t, string operation, int argument) => Add(new AnimationEvent(t, operation, argument));
    public Track Event(float t, string operation, float argument) => Add(new AnimationEvent(t, operation, argument));

    Track Add(AnimationEvent e)
    {
        _events.Add(e);
        return this;
    }

    /// <summary>Pitch and yaw (degrees) that face from one point to another.</summary>
    public static Vector3 LookEuler(Vector3 from, Vector3 to, float roll = 0f)
    {
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathUtil.Rad2Deg;
        return new Vector3(pitch, yaw, roll);
    }

    /// <summary>The clip: smooth curves through the keys (each angle taken the short way round from the key
    /// before), the events, holding the last pose at the end.</summary>
    public AnimationClip Clip()
    {
        var keys = _keys.OrderBy(k => k.t).ToList();
        var clip = new AnimationClip(_name, MathF.Max(Length, 0.01f));
        if (keys.Count > 0)
        {
            var euler = new Vector3[keys.Count];
            euler[0] = keys[0].euler;
            for (int i = 1; i < keys.Count; i++)
                euler[i] = new Vector3(Near(euler[i - 1].X, keys[i].euler.X), Near(euler[i - 1].Y, keys[i].euler.Y),
                    Near(euler[i - 1].Z, keys[i].euler.Z));
            AnimationCurve Curve(Func<int, float> value) =>
                AnimationCurve.Smooth(keys.Select((k, i) => (k.t, value(i))).ToArray());
            clip.SetCurve("", AnimatedProperty.PositionX, Curve(i => keys[i].position.X));
            clip.SetCurve("", AnimatedProperty.PositionY, Curve(i => keys[i].position.Y));
            clip.SetCurve("", AnimatedProperty.PositionZ, Curve(i => keys[i].position.Z));
            clip.SetCurve("", AnimatedProperty.RotationX, Curve(i => euler[i].X));
            clip.SetCurve("", AnimatedProperty.RotationY, Curve(i => euler[i].Y));
            clip.SetCurve("", AnimatedProperty.RotationZ, Curve(i => euler[i].Z));
        }
        foreach (var e in _events) clip.AddEvent(e);
        return clip;
    }

    static float Near(float previous, float angle)
    {
        float d = MathUtil.WrapSigned(angle - previous);
        return previous + d;
    }

    /// <summary>Puts the object at the first key and has an animator on it play the track once.</summary>
    public Animator PlayOn(GameObject go)
    {
        var clip = Clip();
        var controller = new AnimatorController(_name);
        controller.DefaultState = controller.AddState("Play", clip);
        var first = _keys.OrderBy(k => k.t).FirstOrDefault();
        if (_keys.Count > 0)
        {
            go.Transform.LocalPosition = first.position;
            go.Transform.LocalRotation = MathUtil.FromEuler(first.euler);
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
