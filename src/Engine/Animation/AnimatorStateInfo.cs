namespace HollowHouse.Engine.Animation;

/// <summary>What an animator is playing: the state, how far (1 = one pass), the pass length and the speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, 0f, false);
}
