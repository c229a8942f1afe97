using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Teleports and alarms its bot when its activator fires.</summary>
public class BotTeleportationByActivator : BotTeleportatorWithAlarmer
{
    public Activator? _teleportActivator;

    protected override void Awake()
    {
        if (_teleportActivator is not null) _teleportActivator.Activate += OnActivate;
    }

    void OnActivate(ActivateWaiter sender)
    {
        if (_teleportActivator is not null) _teleportActivator.Activate -= OnActivate;
        Teleport();
    }

    protected override void OnDestroy()
    {
        if (_teleportActivator is not null) _teleportActivator.Activate -= OnActivate;
    }
}
