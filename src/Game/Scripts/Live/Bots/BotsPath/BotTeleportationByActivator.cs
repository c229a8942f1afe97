using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Teleports and alarms its bot when its activator fires.</summary>
public class BotTeleportationByActivator : BotTeleportatorWithAlarmer
{
    public Activator? _teleportActivator;

    protected override void Awake() => _teleportActivator?.Once(this, _ => Teleport());
}
