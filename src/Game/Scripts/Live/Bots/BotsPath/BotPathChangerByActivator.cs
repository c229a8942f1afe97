using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Changes the path once, when its activator fires, then goes.</summary>
public class BotPathChangerByActivator : BotsPathChanger
{
    public Activator? _activator;

    protected override void Awake()
    {
        if (_activator is not null) _activator.Activate += OnActivate;
    }

    void OnActivate(ActivateWaiter sender)
    {
        if (_activator is not null) _activator.Activate -= OnActivate;
        ChangePath();
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (_activator is not null) _activator.Activate -= OnActivate;
    }
}
