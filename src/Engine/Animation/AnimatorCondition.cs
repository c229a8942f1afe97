namespace HollowHouse.Engine.Animation;

/// <summary>One condition of a transition.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
