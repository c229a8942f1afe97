using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>One visible, audible or physical effect that items, triggers, traps and cut scenes ask for
/// without knowing its kind.</summary>
public abstract class Effector : Behaviour
{
    public abstract void ShowEffect();
    public abstract void HideEffect();

    /// <summary>Removes the effector for good.</summary>
    public virtual void Remove() => Destroy(this);

    public void ToggleEffect(bool needShowEffect)
    {
        if (needShowEffect) ShowEffect();
        else HideEffect();
    }
}
