using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Changes the path once, when its activator fires, then goes.</summary>
public class BotPathChangerByActivator : BotsPathChanger
{
    public Activator? _activator;

    protected override void Awake() => _activator?.Once(this, _ =>
    {
        ChangePath();
        Destroy(this);
    });
}
