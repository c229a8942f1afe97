/*
 * Picks one ad system by country and keeps it for as long as this object lives. Awake normally
 * builds it, so that holders reading GetAdsSystem in Start find it. AddAdsSystem can also be
 * called directly: the first call builds the system and later ones return the same instance.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PreloaderScript;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>Chooses the device's ad system once, by region, and adds it to its own object.</summary>
public class AdsSystemChooser : Behaviour
{
    AdsSystem? _currentSystem;
    bool _isInit;
    AdsSystemName _currentAdsSystemName = AdsSystemName.None;

    /// <summary>Raised once, just before the chosen system is added.</summary>
    public event Action? AdsSystemCreated;

    public AdsSystemName CurrentAdsSystemName => _currentAdsSystemName;
    public bool IsInit => _isInit;

    protected override void Awake()
    {
        if (_currentSystem is null) AddAdsSystem();
    }

    public AdsSystem AddAdsSystem()
    {
        if (_currentSystem is not null) return _currentSystem;
        return new GeographyInformator().IsRussiaCountry()
            ? AddSystem<YandexAndroidAdsSystem>(AdsSystemName.Yandex)
            : AddSystem<GoogleMobileAdsController>(AdsSystemName.Google);
    }

    public AdsSystem? GetAdsSystem() => _currentSystem;

    AdsSystem AddSystem<T>(AdsSystemName name) where T : AdsSystem, new()
    {
        if (_currentSystem is not null) return _currentSystem;
        // Subscribers run while IsInit is still false, the name is still None and GetAdsSystem
        // still returns null, so they can't reach the new system yet.
        AdsSystemCreated?.Invoke();
        _isInit = true;
        _currentAdsSystemName = name;
        _currentSystem = GameObject.AddComponent<T>();
        return _currentSystem;
    }
}
