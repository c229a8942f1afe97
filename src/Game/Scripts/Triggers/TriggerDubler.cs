using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>Forwards every entry of its own volume to the trigger senders of other volumes, so one sender can
/// be fired from several places.</summary>
public class TriggerDubler : Behaviour
{
    // Scene-set.
    protected internal Collider[] _originalColliders = [];
    ISupportTriggerDubler[] _dublerSupporters = [];

    protected override void Awake() =>
        _dublerSupporters = _originalColliders.Where(c => c is not null)
            .Select(c => c.GameObject.GetComponent<ISupportTriggerDubler>()).OfType<ISupportTriggerDubler>().ToArray();

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var s in _dublerSupporters)
            if (s is not Component { IsDestroyed: true }) s.OnDublerTriggerEnter(other);
    }
}
