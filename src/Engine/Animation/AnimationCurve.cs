namespace HollowHouse.Engine.Animation;

/// <summary>How a curve moves between two keyframes.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>Cubic Hermite through the keys with Catmull-Rom tangents: no corners at the keys.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key (on/off switches).</summary>
    Constant,
}

/// <summary>One key of a curve: a value at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>A float over time given by keyframes; before the first key it holds the first value, after the
/// last it holds the last.</summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] _keys;

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Interpolation = interpolation;
        _keys = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
    }

    public AnimationCurve(CurveInterpolation interpolation, params (float time, float value)[] keys)
        : this(interpolation, keys.Select(k => new Keyframe(k.time, k.value)).ToArray()) { }

    public static AnimationCurve Linear(params (float time, float value)[] keys) => new(CurveInterpolation.Linear, keys);
    public static AnimationCurve Smooth(params (float time, float value)[] keys) => new(CurveInterpolation.Smooth, keys);
    public static AnimationCurve Constant(params (float time, float value)[] keys) => new(CurveInterpolation.Constant, keys);

    public CurveInterpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The value at a time. With <paramref name="cyclic"/> the first and last keys are taken as the same
    /// moment of a loop, so smooth tangents run on across the wrap instead of kinking there.</summary>
    public float Evaluate(float time, bool cyclic = false)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;

        int i = Segment(time);
        var a = k[i];
        var b = k[i + 1];
        float span = b.Time - a.Time;
        if (span <= 1e-9f) return b.Value;
        float u = (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * u;
            default:
            {
                float m0 = Tangent(i, cyclic) * span;
                float m1 = Tangent(i + 1, cyclic) * span;
                float u2 = u * u, u3 = u2 * u;
                return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * m0 +
                       (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * m1;
            }
        }
    }

    // Index of the key that starts the segment holding the time (keys[i].Time <= time < keys[i+1].Time).
    int Segment(float time)
    {
        int lo = 0, hi = _keys.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    // Slope (value per second) at a key: the Catmull-Rom chord through its neighbours.
    float Tangent(int i, bool cyclic)
    {
        var k = _keys;
        int last = k.Length - 1;
        if (i > 0 && i < last)
            return Slope(k[i - 1], k[i + 1]);
        if (cyclic && last >= 2 && MathF.Abs(k[0].Value - k[last].Value) < 1e-5f)
        {
            // The loop point: the key before the end and the key after the start are its neighbours.
            float period = k[last].Time - k[0].Time;
            var before = k[last - 1];
            var after = k[1];
            float dt = (after.Time - k[0].Time) + (period - (before.Time - k[0].Time));
            return dt <= 1e-9f ? 0f : (after.Value - before.Value) / dt;
        }
        return i == 0 ? Slope(k[0], k[1]) : Slope(k[last - 1], k[last]);
    }

    static float Slope(Keyframe a, Keyframe b)
    {
        float dt = b.Time - a.Time;
        return dt <= 1e-9f ? 0f : (b.Value - a.Value) / dt;
    }
}
