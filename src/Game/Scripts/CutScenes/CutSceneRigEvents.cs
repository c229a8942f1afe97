using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>On a cut scene character's rig: the attack clip's blow lands with a thud, and its end is heard.</summary>
public class CutSceneRigEvents : Behaviour
{
    // Scene-set.
    public AudioClip? _blow;

    public event Action? Blow;
    public event Action? AttackOver;

    /// <summary>Called by the attack clip when the blow lands.</summary>
    public void HitTarget()
    {
        if (_blow is not null) GetComponentInParent<AudioSource>()?.PlayOneShot(_blow);
        Blow?.Invoke();
    }

    /// <summary>Called by the attack clip at its end.</summary>
    public void AttackEnd() => AttackOver?.Invoke();
}
