using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Energy;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A heavy thing the player pushes: each push is paid in energy through the
/// <see cref="EnergyProvider"/> on its object. A refused push is a failed use, so the player is told why.</summary>
public abstract class PushedInteractiveItem : InteractiveItem, IEnergyConsumer
{
    public const string RefusedKey = "energy_push_refused";

    bool _refused, _reportedNoProvider;

    public HandPlayer? GetHandPlayer() => _HandPlayer;

    /// <summary>True when the push is paid. A thing with no provider is pushed for nothing, with one log line.</summary>
    protected bool TryPay()
    {
        var provider = GetComponent<EnergyProvider>();
        bool paid;
        if (provider is not null) paid = provider.EnoughEnergyToUse(this);
        else
        {
            if (!_reportedNoProvider)
            {
                _reportedNoProvider = true;
                Log.Error($"{GetType().Name} on '{Name}' has no EnergyProvider: it is pushed for free");
            }
            paid = true;
        }
        _refused |= !paid;
        return paid;
    }

    public override bool CanUseItem()
    {
        _refused = false;
        base.CanUseItem();
        return !_refused;
    }

    public override string CheckDoneTasks()
    {
        if (!_refused) return "";
        _refused = false;
        return RefusedKey;
    }
}
