using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Lets a recorded track send a signal: its animation event "Signal" asks the activator to fire.</summary>
public class AnimationEventSignal : ActivateWaiter
{
    /// <summary>Called by the track's animation event.</summary>
    public void Signal() => SendSignalFromActivator();
}
