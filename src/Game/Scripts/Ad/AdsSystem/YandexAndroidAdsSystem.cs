/*
 * Runs the consent step through the policy window and reports its end by
 * WorkWithConsentStateFinished. AdsSystemIsReady applies a stored answer by itself; without one,
 * CreateForm makes the window and OnAnswered hands the choice to InitYandexAds, which sets the
 * shared GameData flags. If no window is made in time, or it can't be built, the step ends with
 * false and those flags stay untouched.
 */
using System.Collections;
using HollowHouse.Engine.Ads.Yandex;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PrivacyPolicy;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>The second network's ad system, used in Russia: its consent step is the game's own policy
/// window, and a stored answer is applied silently on later starts.</summary>
public class YandexAndroidAdsSystem : AdsSystemWithFormConsent
{
    /// <summary>How long start-up waits for a policy window to appear before going on without ads.</summary>
    public float _timeWaitingForm = 3f;

    PolicyShower? _policyShower;
    PolicySceneShower? _policyRedirector;
    bool _isCreated;
    bool _releasedWithoutAds;

    public PolicyShower? PolicyWindow => _policyShower;

    protected override void Start()
    {
        if (!AdsSystemIsReady()) StartRoutine(WaitForWindow());
    }

    // A scene without a window (or a template that never came) would hold start-up for ever.
    IEnumerator WaitForWindow()
    {
        float waited = 0f;
        while (!_isCreated && !GameData.AdIsInit && waited < _timeWaitingForm)
        {
            // Unscaled time keeps the count going even when game time is slowed or stopped.
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (!_isCreated && !GameData.AdIsInit) ReleaseWithoutAds("no policy window was made");
    }

    void ReleaseWithoutAds(string why)
    {
        // A timeout and a later failed CreateForm can both end here; only the first logs and
        // raises the event.
        if (_releasedWithoutAds) return;
        _releasedWithoutAds = true;
        Log.Error($"YandexAndroidAdsSystem: {why}; starting without ads");
        RaiseWorkWithConsentStateFinished(false);
    }

    /// <summary>
    /// Asking has a side effect: with a stored answer, the first call initialises the network and
    /// raises the finished event before it returns true, so handlers must subscribe earlier to hear
    /// it.
    /// </summary>
    public override bool AdsSystemIsReady()
    {
        if (GameData.AdIsInit) return true;
        if (!IsShowedPolicyWindow()) return false;
        if (!_isCreated)
        {
            _isCreated = true;
            InitYandexAds(CanShowPersonalizedAd());
        }
        return true;
    }

    public void CreateForm(Template? template, Transform? canvas)
    {
        if (AdsSystemIsReady()) return;
        if (template is null || canvas is null)
        {
            ReleaseWithoutAds(template is null ? "the policy window template is missing" : "the policy window has no canvas");
            return;
        }
        // Ends the count in WaitForWindow, so the player may take any time to answer.
        _isCreated = true;
        var window = template.Instantiate(canvas);
        _policyShower = window.GetComponentInChildren<PolicyShower>(true);
        if (_policyShower is null)
        {
            ReleaseWithoutAds($"template {template.Name} has no PolicyShower");
            return;
        }
        _policyShower.Answered += OnAnswered;
    }

    void OnAnswered(bool choice)
    {
        // Unsubscribing first keeps a repeated answer from initialising again.
        if (_policyShower is not null) _policyShower.Answered -= OnAnswered;
        InitYandexAds(choice);
    }

    public void InitYandexAds(bool consent)
    {
        GameData.AdIsInit = true;
        GameData.AdConsentWasShowed = true;
        YandexMobileAds.SetUserConsent(consent);
        RaiseWorkWithConsentStateFinished(true);
    }

    /// <summary>
    /// A missing key reads as AdRelevantValueNotSaved, so a stored refusal also gives true.
    /// </summary>
    public bool IsShowedPolicyWindow() =>
        StoredSettings.Store.GetInt(StoredKeys.Ad, GameData.AdRelevantValueNotSaved) != GameData.AdRelevantValueNotSaved;

    public bool CanShowPersonalizedAd()
    {
        // The store is read only while GameData holds no answer; if neither has one, the result is
        // false.
        if (GameData.CurrentAdRelevantValue == GameData.AdRelevantValueNotSaved)
            GameData.CurrentAdRelevantValue = StoredSettings.Store.GetInt(StoredKeys.Ad, GameData.AdRelevantValueNotSaved);
        return GameData.CurrentAdRelevantValue == GameData.AdRelevantValue;
    }

    public override bool HasPrivasyOptionForSetting() => true;
    public override bool IsReadyConsentFormForOpenInSetting() => true;

    /// <summary>
    /// Nothing is loaded; the button's PolicySceneShower is kept for OpenPrivacyOptionsInSetting,
    /// which only logs a warning if this has not run.
    /// </summary>
    public override void LoadFormForSettings(GameObject settingsButton) =>
        _policyRedirector = settingsButton.GetComponent<PolicySceneShower>();

    public override void OpenPrivacyOptionsInSetting()
    {
        if (_policyRedirector is null) Log.Warning("YandexAndroidAdsSystem: no PolicySceneShower on the privacy button");
        _policyRedirector?.ShowPolicy();
    }

    protected override void OnDestroy()
    {
        if (_policyShower is not null) _policyShower.Answered -= OnAnswered;
    }
}
