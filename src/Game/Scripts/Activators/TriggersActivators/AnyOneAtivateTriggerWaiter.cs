using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires its source once when something carrying a <typeparamref name="T"/> enters; then its collider goes
/// and the object stays.</summary>
public abstract class AnyOneAtivateTriggerWaiter<T> : TriggerActivateWaiter where T : class
{
    protected bool _triggerWasUsed;
    /// <summary>Played once when the trigger fires (set by the scene; may be empty).</summary>
    protected internal AudioClip? _audioClipTriggered;

    public override bool CanRemove() => _triggerWasUsed;

    public override void TriggerEnterThrow(Collider other)
    {
        if (_triggerWasUsed) return;
        if (!HasActivatorConditionComponent(other.GameObject, out _)) return;
        PlayTriggeredClip();
        SendSignalFromActivator();
        SetStateRemove();
    }

    /// <summary>Plays the clip of the trigger, if it has one, before the signal goes out.</summary>
    protected virtual void PlayTriggeredClip() => ItemSound.PlayOneShot(this, _audioClipTriggered);

    public virtual bool HasActivatorConditionComponent(GameObject entering, out T? found)
    {
        found = entering.GetComponent<T>();
        return found is not null;
    }

    public virtual void SetStateRemove() => _triggerWasUsed = true;

    public override void Remove()
    {
        if (!CanRemove()) return;
        var collider = GetComponent<Collider>();
        if (collider is not null) Destroy(collider);
    }
}
