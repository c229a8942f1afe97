using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A place that takes what its tasks ask for and does nothing else itself: the executers on it park or
/// arm the thing that fits, and a moment after it is filled its effectors run (a chute lets go of what was put
/// in it). It is filled once.</summary>
public class ItemSlot : ConsumerTaskChekerItem
{
    // Scene-set.
    protected internal HollowHouse.Game.Scripts.Effector.Effector[] _effectors = [];
    protected internal float _delay = 0.4f;

    public bool IsFilled { get; private set; }

    /// <summary>Raised when the slot is filled, before its effectors run.</summary>
    public event Action? Filled;

    public ItemSlot() => _CanRepeatUseItem = false;

    public override void UseItem()
    {
        if (IsFilled) return;
        IsFilled = true;
        Filled?.Invoke();
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        if (_delay > 0f) yield return new WaitForSeconds(_delay);
        foreach (var effector in _effectors)
            if (effector is { IsDestroyed: false }) effector.ShowEffect();
    }
}
