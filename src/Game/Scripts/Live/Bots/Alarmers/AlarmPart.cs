using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A piece of a noise source that is done at some point; when it is, it says so once.</summary>
public abstract class AlarmPart : Behaviour
{
    bool _readyToRemove;

    public bool IsReadyToRemove => _readyToRemove;

    /// <summary>Raised once, when the part is done.</summary>
    public event Action<AlarmPart>? ReadyToRemove;

    public void MarkReadyToRemove()
    {
        if (_readyToRemove) return;
        _readyToRemove = true;
        ReadyToRemove?.Invoke(this);
    }
}
