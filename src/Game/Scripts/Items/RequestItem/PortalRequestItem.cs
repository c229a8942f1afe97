using System.Collections;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The portal: once what it asks for is given, it wakes up effect after effect.</summary>
public class PortalRequestItem : ConsumerTaskChekerItem
{
    // Scene-set.
    public HollowHouse.Game.Scripts.Effector.Effector[] _effectors = [];
    public float _delayBeforeShowingEffects;
    public float _delayBeforeShowNextEffect;

    /// <summary>Effects shown so far.</summary>
    public int EffectsShown { get; private set; }
    /// <summary>Every effect is showing.</summary>
    public bool IsAwake { get; private set; }
    /// <summary>Raised once the last effect shows.</summary>
    public event Action? Awoken;

    public PortalRequestItem() => _CanRepeatUseItem = false;

    public override void UseItem() => StartRoutine(ShowEffects());

    IEnumerator ShowEffects()
    {
        if (_delayBeforeShowingEffects > 0f) yield return new WaitForSeconds(_delayBeforeShowingEffects);
        foreach (var effector in _effectors)
        {
            if (effector is { IsDestroyed: false }) effector.ShowEffect();
            EffectsShown++;
            if (_delayBeforeShowNextEffect > 0f) yield return new WaitForSeconds(_delayBeforeShowNextEffect);
        }
        IsAwake = true;
        Awoken?.Invoke();
    }
}
