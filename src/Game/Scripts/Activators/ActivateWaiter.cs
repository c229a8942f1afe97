using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>A signal sender: it watches one thing and asks its source to fire when it happens.</summary>
public abstract class ActivateWaiter : Behaviour
{
    /// <summary>The source this sender drives (set by the scene).</summary>
    protected internal Activator? _activator;
    bool _reportedMissing;

    public virtual void SendSignalFromActivator()
    {
        if (_activator is null)
            HollowHouse.Game.Scripts.Utils.MissingPartner.Report(ref _reportedMissing, this, "activator to send to");
        else
            _activator.SendSignal(this);
        Remove();
    }

    /// <summary>A plain sender fires once: only this component goes, the object stays.</summary>
    public virtual void Remove() => Destroy(this);
}
