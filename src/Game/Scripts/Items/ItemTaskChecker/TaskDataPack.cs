namespace HollowHouse.Game.Scripts.Items;

/// <summary>What a fitting checker hands back: its priority, a message key and its success sound.</summary>
public sealed class TaskDataPack
{
    public TaskDataPack(int priority, string? errorMsg, HollowHouse.Engine.Audio.AudioClip? succesSound)
    {
        _priority = priority;
        _errorMsg = errorMsg;
        _succesSound = succesSound;
    }

    readonly int _priority;
    readonly string? _errorMsg;
    readonly HollowHouse.Engine.Audio.AudioClip? _succesSound;

    public int Priority => _priority;
    public string? ErrorMessage => _errorMsg;
    public HollowHouse.Engine.Audio.AudioClip? SuccesSound => _succesSound;
}
