namespace HollowHouse.Engine.Animation;

/// <summary>What an animation event passes to the operation it calls.</summary>
public enum AnimationEventArgumentKind { None, Float, Int, String }

/// <summary>An operation called by name when a clip's playback passes the event's time.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    public AnimationEvent(float time, string functionName, float argument) : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgumentKind.Float;
        FloatParameter = argument;
    }

    public AnimationEvent(float time, string functionName, int argument) : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgumentKind.Int;
        IntParameter = argument;
    }

    public AnimationEvent(float time, string functionName, string argument) : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgumentKind.String;
        StringParameter = argument;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }
    public string FunctionName { get; }
    public AnimationEventArgumentKind ArgumentKind { get; }
    public float FloatParameter { get; }
    public int IntParameter { get; }
    public string? StringParameter { get; }

    object?[]? _invokeArguments;

    /// <summary>The argument list handed to a one-parameter handler, made once.</summary>
    internal object?[] InvokeArguments => _invokeArguments ??= [Argument];

    internal object? Argument => ArgumentKind switch
    {
        AnimationEventArgumentKind.Float => FloatParameter,
        AnimationEventArgumentKind.Int => IntParameter,
        AnimationEventArgumentKind.String => StringParameter,
        _ => null,
    };

    public override string ToString() => $"{FunctionName}@{Time:0.###}";
}
