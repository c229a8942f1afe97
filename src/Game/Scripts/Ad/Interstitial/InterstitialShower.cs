using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad.Interstitial;

/// <summary>One interstitial slot of a scene: keeps an ad loading, and a show request waits a bounded time
/// for it to load and open, waits for it to close, and always ends with exactly one EndAd.</summary>
public class InterstitialShower : AdsManager
{
    const float ShowDelay = 0.65f;
    // Budgets count down in steps of the polling interval; float sums must not add a step.
    const float BudgetEpsilon = 1e-4f;

    // Scene-set.
    public bool ShowAdBeetwenScenes;
    public float DurationWaitingAd = 3f;
    public float DurationWaitAdShowState = -1f;
    public float WaitInterwalTime = 0.2f;

    public InterstitialHandler? _AdNetwork;
    bool _isShowing;

    /// <summary>Raised once when a show request is over: shown and closed, failed, timed out or not possible.</summary>
    public event Action? EndAd;

    /// <summary>A show request is running.</summary>
    public bool IsShowing => _isShowing;

    protected override void Start() => AdSelectorAction();

    public virtual void AdSelectorAction()
    {
        if (GameData.AdIsInit) RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        if (!CanShowAds()) return;
        InterstitialHandler handle = GameData.IsRussia
            ? new RuInterstitialAdsManager(GameData.CurrentAdsNetworkForRussia).GetRussianAdNetwork()
            : new InterstitialAdmob(GetAdRequest());
        _AdNetwork?.Clear();
        _AdNetwork = handle;
        _AdNetwork.LoadAd();
    }

    public virtual void ShowAd()
    {
        if (_isShowing)
        {
            // Its caller hears the EndAd of the request already running.
            Log.Warning("InterstitialShower: a show request is already running");
            return;
        }
        if (!CanShowAds()) { RaiseEndAd(); return; }
        _isShowing = true;
        if (_AdNetwork is null) RequestInterstitial();
        if (_AdNetwork is null || !GameObject.ActiveInHierarchy) { FinalyAction(); return; }
        if (_AdNetwork.IsLoadedInterstitial()) { StartRoutine(ShowWait()); return; }
        _AdNetwork.TryRepeatRequestWhenEmptyState();
        if (_AdNetwork.IsError()) { FinalyAction(); return; }
        StartRoutine(LoadWait());
    }

    IEnumerator LoadWait()
    {
        float budget = DurationWaitingAd;
        float step = Math.Max(WaitInterwalTime, 0.01f);
        yield return null;
        while (budget > BudgetEpsilon)
        {
            yield return new WaitForSeconds(step);
            budget -= step;
            if (_AdNetwork is not null && _AdNetwork.IsLoadedInterstitial())
            {
                yield return ShowWait();
                yield break;
            }
        }
        FinalyAction();
    }

    IEnumerator ShowWait()
    {
        float budget = DurationWaitAdShowState == -1f ? DurationWaitingAd : DurationWaitAdShowState;
        float step = Math.Max(WaitInterwalTime, 0.01f);
        yield return new WaitForSeconds(ShowDelay);
        _AdNetwork?.ShowAd();
        bool over = false;
        while (true)
        {
            if (_AdNetwork is null || _AdNetwork.IsClosed() || _AdNetwork.IsError()) over = true;
            yield return new WaitForSeconds(step);
            if (budget <= BudgetEpsilon && !(_AdNetwork?.IsOpen() ?? false)) over = true;
            budget -= step;
            if (over) break;
        }
        FinalyAction();
    }

    void FinalyAction()
    {
        _AdNetwork?.Clear();
        _isShowing = false;
        RaiseEndAd();
    }

    protected void RaiseEndAd() => EndAd?.Invoke();

    protected override void OnDestroy() => _AdNetwork?.Clear();
}
