using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Animation;

/// <summary>One curve of a clip: a property of the transform at a path below the animator's object
/// ("" is the animator's own object, "Body/ArmL" a grandchild).</summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>A recorded motion: transform curves on a hierarchy and events at set times.</summary>
public sealed class AnimationClip
{
    readonly List<CurveBinding> _curves = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds; a clip of length 0 holds its first frame.</summary>
    public float Length { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<CurveBinding> Curves => _curves;
    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Sets (or replaces) the curve of one property at a path.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        path = NormalisePath(path);
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new CurveBinding(path, property, curve));
        return this;
    }

    /// <summary>Sets a curve by property name ("localPosition.y", "localRotation.x", "localScale.z", "active");
    /// an unknown name is logged and skipped.</summary>
    public AnimationClip SetCurve(string path, string propertyName, AnimationCurve curve)
    {
        if (!AnimatedProperties.TryParse(propertyName, out var property))
        {
            Log.Warning($"AnimationClip '{Name}': unknown property '{propertyName}' at '{path}' skipped");
            return this;
        }
        return SetCurve(path, property, curve);
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));
    public AnimationClip AddEvent(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName, argument));
    public AnimationClip AddEvent(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName, argument));
    public AnimationClip AddEvent(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    /// <summary>The curve's value at a clip time (seconds, already wrapped or clamped by the caller).</summary>
    public float Sample(CurveBinding binding, float time) => binding.Curve.Evaluate(time, Loop);

    /// <summary>Paths of this clip's curves that name no object below the root: a rig check.</summary>
    public IEnumerable<string> MissingPaths(Transform root) =>
        _curves.Select(c => c.Path).Distinct().Where(p => Resolve(root, p) is null);

    internal static Transform? Resolve(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    static string NormalisePath(string path) => (path ?? "").Trim().Trim('/');

    public override string ToString() => $"Clip {Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
