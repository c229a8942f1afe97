using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>Hands the chosen ad system, on its first frame, to whatever this holder sets up for it.</summary>
public abstract class AdsSystemHolder : Behaviour
{
    // Scene-set.
    public AdsSystemChooser? _adsSystemChooser;

    protected override void Start()
    {
        var system = _adsSystemChooser?.GetAdsSystem();
        if (system is null)
        {
            Log.Error($"{GetType().Name} on '{Name}' has no ad system chooser or the chooser has no system");
            return;
        }
        ToProcessAdsSystem(system);
    }

    protected abstract void ToProcessAdsSystem(AdsSystem system);
}
