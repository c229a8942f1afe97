using HollowHouse.Engine.Ads.Google;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>The one initialiser of the primary SDK; kept across scenes while the initialisation is long.</summary>
public class AdsInitializator : Behaviour
{

    bool _adIsStartInit;
    volatile int _pendingResult; // 0 none, 1 success, 2 failure: set by the SDK's thread, raised in Update

    public static AdsInitializator? Instance => World.Current?.Single<AdsInitializator>();

    public event Action<bool>? InitFinishedWithResult;

    protected override void Awake()
    {
        if (!GameObject.World.ClaimSingle(this))
        {
            Destroy(GameObject);
            return;
        }
        if (IsLongInitialisation()) World.Require().DontDestroyOnLoad(GameObject);
    }

    public bool IsLongInitialisation() => !GameData.IsRussia && GameData.CurrentPlatform != GameData.WEBGJ;

    public int GetForRussianAdsNetWork() => GameData.CurrentAdsNetworkForRussia;

    public void InitAd()
    {
        if (_adIsStartInit) return;
        _adIsStartInit = true;
        if (!IsLongInitialisation())
        {
            GameData.AdIsInit = true;
            return;
        }
        GameData.AdIsInit = false;
        MobileAds.Initialize(OnInitializationComplete);
    }

    /// <summary>The SDK's completion; it may come on any thread and only records the result.</summary>
    public void OnInitializationComplete(InitializationStatus? status)
    {
        if (status is not null) GameData.AdIsInit = true;
        _pendingResult = status is not null ? 1 : 2;
    }

    protected override void Update()
    {
        int result = _pendingResult;
        if (result == 0) return;
        _pendingResult = 0;
        if (result == 2)
        {
            Log.Error("Google Mobile Ads initialization failed.");
            _adIsStartInit = false;
        }
        InitFinishedWithResult?.Invoke(result == 1);
    }

    protected override void OnDestroy() => GameObject.World.ReleaseSingle(this);
}
