/*
 * Calls ShowEffect at each entry of a collider with an ITriggerStriker on its own object or a
 * parent.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>Shows its effect whenever a striker enters the volume.</summary>
public class TriggerEffect : Behaviour
{
    // Scene-set.
    protected internal HollowHouse.Game.Scripts.Effector.Effector? _effector;
    bool _reported;

    protected override void OnTriggerEnter(Collider other)
    {
        if ((other.GameObject.GetComponent<ITriggerStriker>() ?? other.GameObject.GetComponentInParent<ITriggerStriker>()) is null) return;
        // Passed by ref, _reported lasts from one entry to the next; with no effector the entry
        // ends here.
        if (_effector is null) { MissingPartner.Report(ref _reported, this, "effector"); return; }
        _effector.ShowEffect();
    }
}
