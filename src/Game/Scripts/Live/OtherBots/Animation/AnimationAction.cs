namespace HollowHouse.Game.Scripts.Live.OtherBots;

public enum AnimationParameterType
{
    TriggerParameter = 0,
    BoolParameter = 1,
    FloatParameter = 2,
    IntParameter = 3,
}

/// <summary>One animation a scripted character plays: the animator parameter that starts it, its value, and
/// optionally something done just before it starts and just after it ends.</summary>
public sealed class AnimationAction
{
    public AnimationParameterType _animationType;
    public string _animationParameterName = "";
    public float _paramValue;
    public ActionAnimationBehavior? _actionAnimationBehavior;

    public AnimationAction() { }

    public AnimationAction(AnimationParameterType type, string parameter, float value = 0f, ActionAnimationBehavior? behaviour = null)
    {
        _animationType = type;
        _animationParameterName = parameter;
        _paramValue = value;
        _actionAnimationBehavior = behaviour;
    }

    public AnimationParameterType AnimationType => _animationType;
    public string AnimationParameterName => _animationParameterName;
    public float ParamValue => _paramValue;
    public ActionAnimationBehavior? ActionAnimationBehavior => _actionAnimationBehavior;
}
