using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Receives trigger entries forwarded from another volume, so one sender can be fired from several.</summary>
public interface ISupportTriggerDubler
{
    void OnDublerTriggerEnter(Collider other);
}
