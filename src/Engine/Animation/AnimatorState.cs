namespace HollowHouse.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, optionally scaled by a float parameter.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip?.Loop ?? false;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter the speed is multiplied by; null for none.</summary>
    public string? SpeedParameter { get; set; }
    /// <summary>Starts from the clip's own loop flag.</summary>
    public bool Loop { get; set; }
    /// <summary>Seconds of one pass; a state without a clip (or with an empty one) lasts one second so exit
    /// times still work.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    public override string ToString() => $"State {Name}";
}
