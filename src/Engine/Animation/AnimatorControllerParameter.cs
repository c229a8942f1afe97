namespace HollowHouse.Engine.Animation;

/// <summary>A named parameter of a controller and its value when an animator starts.</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f,
    int DefaultInt = 0, bool DefaultBool = false);
