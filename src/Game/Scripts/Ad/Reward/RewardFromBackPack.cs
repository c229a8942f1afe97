/*
 * Runs the backpack's rewarded-ad buttons from offer to payout. Opening the window makes
 * RewardFromBackPack show its button or wait for TrackLoadedReward; a press starts the ad through
 * RewardShower, and RewardPlayer later brings the count. A positive count goes to
 * SendRewardResult, which the subclasses turn into drinks, energy or a life, while zero or less
 * shows a message. After either result the next ad is awaited. UIRewardBackPackTextCell blinks the
 * confirmation on unscaled time.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.Energy;

namespace HollowHouse.Game.Scripts.Ad.Reward;

public enum TypeEnergyReward { Drink = 0, FullEnergy = 1 }

/// <summary>A reward button in the backpack window: while the window is open and an ad is ready it offers
/// the ad; an ad watched to its end grants the reward once, anything else grants nothing and says so.</summary>
public abstract class RewardFromBackPack : Behaviour
{
    public const string NotEarnedKey = "reward_backpack_not_earned";

    // Scene-set.
    public UIRewardBackPackTextCell? _textRewardGot;
    public RewardShower? _rewardShower;
    public CanvasUIGroup? _uIBackPack;
    public LocalizedText? _textStateReward;

    bool _isWaitingAd;
    bool _listening;
    Button? _buttonAd;

    /// <summary>The key the state line shows now (its own invitation, no fill, or not earned).</summary>
    public string? StateKey => _textStateReward?.Key;
    public bool IsOffered => _buttonAd is { } b && b.Interactable && b.GameObject.ActiveSelf;

    protected override void Awake()
    {
        // The button is looked up after this check, so a null field means the listeners have not
        // been set up yet.
        if (_buttonAd is null) AddListeners();
        _buttonAd = GetComponent<Button>();
        _buttonAd?.OnClick.AddListener(ShowRewardAd);
        // Read before other keys overwrite the line, so ShowButton can bring the invitation back.
        // Without a text or key it stays empty and ShowButton leaves the wording alone.
        _invitationKey = _textStateReward?.Key ?? "";
        HideButton();
        AfterAwake();
    }

    string _invitationKey = "";

    /// <summary>
    /// When false, AddListeners subscribes to neither the window nor the shower, so the button
    /// hidden in Awake is not offered when the window opens.
    /// </summary>
    protected virtual bool WantsAds => true;

    protected virtual void AddListeners()
    {
        if (!WantsAds || _listening) return;
        if (_uIBackPack is not null) _uIBackPack.CanvasDisplayChange += OnDisplayChange;
        if (_rewardShower is not null) _rewardShower.RewardPlayer += OnRewardPlayer;
        _listening = true;
    }

    void OnDisplayChange(bool shown)
    {
        if (shown)
        {
            BeforeShow();
            // The handler is attached before RunWaitReward starts, so a load reported straight
            // away is still heard.
            TryShowRewardButton();
            _rewardShower?.RunWaitReward();
            return;
        }
        BeforeHide();
        _rewardShower?.StopWaitLoadedReward();
        HideButton();
        _textRewardGot?.HideEffect();
    }

    void HideButton()
    {
        if (_buttonAd is not null)
        {
            _buttonAd.Interactable = false;
            _buttonAd.GameObject.SetActive(false);
        }
        _textStateReward?.GameObject.SetActive(false);
        StopWaiting();
    }

    void StopWaiting()
    {
        if (!_isWaitingAd) return;
        if (_rewardShower is not null) _rewardShower.TrackLoadedReward -= OnLoaded;
        _isWaitingAd = false;
    }

    public void TryShowRewardButton()
    {
        if (_rewardShower is null) return;
        if (_rewardShower.RewardDone())
        {
            ShowButton();
            return;
        }
        if (_isWaitingAd) return;
        _rewardShower.TrackLoadedReward += OnLoaded;
        _isWaitingAd = true;
    }

    void OnLoaded()
    {
        StopWaiting();
        ShowButton();
    }

    protected virtual void ShowButton()
    {
        if (_buttonAd is not null)
        {
            _buttonAd.GameObject.SetActive(true);
            _buttonAd.Interactable = true;
        }
        _isWaitingAd = false;
        if (_textStateReward is { } state)
        {
            state.GameObject.SetActive(true);
            // Replaces a no-fill or not-earned message left from an earlier attempt.
            if (_invitationKey.Length > 0) state.ReplaceTextWithNewKey(_invitationKey);
        }
    }

    void ShowState(string key)
    {
        if (_textStateReward is null) return;
        _textStateReward.GameObject.SetActive(true);
        _textStateReward.ReplaceTextWithNewKey(key);
    }

    /// <summary>The button's press.</summary>
    public void ShowRewardAd()
    {
        _textRewardGot?.HideEffect();
        // Once an ad starts, the button stays visible but cannot be pressed again while the result
        // is pending. If none starts, it remains pressable and the line shows the shower's no-fill
        // key, or the fixed key when there is no shower.
        if (_rewardShower is not null && _rewardShower.TryShowReward())
        {
            if (_buttonAd is not null) _buttonAd.Interactable = false;
            return;
        }
        ShowState(_rewardShower?.RewardNotFill ?? "reward_no_fill");
    }

    /// <summary>
    /// Handles the result of an ad, with count as the size of the reward. A count of 2 runs the
    /// effect and passes 2 to SendRewardResult; a count of 0 grants nothing and shows the
    /// not-earned line. Both paths then stop the old wait and start a new one, so the next ad can
    /// be offered while the window stays open.
    /// </summary>
    void OnRewardPlayer(int count)
    {
        if (count > 0)
        {
            _textRewardGot?.ShowEffect();
            if (_buttonAd is not null) _buttonAd.Interactable = false;
            SendRewardResult(count);
        }
        else
        {
            // Closed early or failed to show: nothing is granted and the player is told why.
            ShowState(NotEarnedKey);
        }
        StopWaiting();
        _rewardShower?.StopWaitLoadedReward();
        // The two outcomes need different load handlers: ShowButton would put the invitation back
        // over the not-earned message, while OnLoadedKeepState touches the button alone.
        bool keepMessage = count <= 0;
        TryShowRewardButtonKeepingState(keepMessage);
        _rewardShower?.RunWaitReward();
    }

    void TryShowRewardButtonKeepingState(bool keepMessage)
    {
        if (!keepMessage) { TryShowRewardButton(); return; }
        // The next ad is offered again, but what came of this one stays readable.
        if (_rewardShower is null || _isWaitingAd) return;
        _rewardShower.TrackLoadedReward += OnLoadedKeepState;
        _isWaitingAd = true;
    }

    void OnLoadedKeepState()
    {
        if (_rewardShower is not null) _rewardShower.TrackLoadedReward -= OnLoadedKeepState;
        _isWaitingAd = false;
        if (_buttonAd is not null)
        {
            _buttonAd.GameObject.SetActive(true);
            _buttonAd.Interactable = true;
        }
    }

    protected abstract void SendRewardResult(int count);
    protected virtual void AfterAwake() { }
    protected virtual void BeforeHide() { }
    protected virtual void BeforeShow() { }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also works when WantsAds
        // kept AddListeners from subscribing.
        if (_uIBackPack is not null) _uIBackPack.CanvasDisplayChange -= OnDisplayChange;
        if (_rewardShower is not null)
        {
            _rewardShower.RewardPlayer -= OnRewardPlayer;
            _rewardShower.TrackLoadedReward -= OnLoaded;
            _rewardShower.TrackLoadedReward -= OnLoadedKeepState;
        }
    }
}

/// <summary>Drinks for the backpack, or a full refill of energy, for a watched ad.</summary>
public class RewardFromBackPackEnergy : RewardFromBackPack
{
    public EnergyStorageUI? _drinkStorage;
    public TypeEnergyReward _energyType;

    protected override void SendRewardResult(int count)
    {
        // A store set in the scene wins; otherwise one is looked for on this object when the first
        // reward arrives.
        _drinkStorage ??= GetComponent<EnergyStorageUI>();
        if (_drinkStorage is null)
        {
            Log.Error($"Backpack reward '{Name}' has no drink store; the reward is lost");
            return;
        }
        if (_energyType == TypeEnergyReward.Drink) _drinkStorage.TryAddDrinkInBackPack(count);
        else _drinkStorage.TryAddFullEnergy(count);
    }
}

/// <summary>An extra life for a watched ad; a ghost has no lives, so on Ghost it never offers one.</summary>
public class RewardFromBackPackLife : RewardFromBackPack
{
    public LiveControllerPlayer? _liveControllerPlayer;
    public AudioClip? _audioClip;

    /// <summary>
    /// Checked when Awake calls AddListeners, so the difficulty must be set before this object
    /// wakes.
    /// </summary>
    protected override bool WantsAds => GameData.CurrentValueDifficulty != GameData.GhostMode;

    protected override void SendRewardResult(int count)
    {
        if (_liveControllerPlayer is null)
        {
            Log.Error($"Backpack reward '{Name}' has no life counter; the reward is lost");
            return;
        }
        _liveControllerPlayer.AddLife(count, false);
        AudioManager.instance?.PlaySound(_audioClip);
    }
}

/// <summary>The "reward received" line: blinks for a while, with a bar filling as it goes.</summary>
public class UIRewardBackPackTextCell : Behaviour
{
    // Scene-set.
    public Color _showColor = new(0.55f, 0.95f, 0.55f);
    public float _durationShow = 2.5f;
    public float _durationLifeColor = 0.25f;
    public Image? _imageFill;

    Text? _text;
    Color _defaultColor;
    bool _isRuningEffect;
    Routine? _routine;

    public bool IsRunEffect => _isRuningEffect;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text is not null)
        {
            _defaultColor = _text.Color;
            _text.Enabled = false;
        }
    }

    /// <summary>
    /// Starts the blinking line. A call during a running effect resets the bar for the moment but
    /// keeps the same routine and its elapsed time, so the effect is not prolonged; after
    /// HideEffect a new call starts from zero.
    /// </summary>
    public void ShowEffect()
    {
        if (_text is not null) _text.Enabled = true;
        if (_imageFill is not null) _imageFill.FillAmount = 0f;
        _isRuningEffect = true;
        _routine ??= StartRoutine(Effect());
    }

    System.Collections.IEnumerator Effect()
    {
        // The huge starting value makes the first pass switch to the show colour at once instead
        // of waiting out a blink.
        float total = 0f, sinceChange = float.MaxValue;
        bool show = false;
        while (_isRuningEffect)
        {
            // Unscaled time keeps the effect moving even if the game's time scale is zero.
            float dt = Time.UnscaledDeltaTime;
            // The colour changes on the first pass after the limit is exceeded, and that pass adds
            // no time to the counter. With a limit of 0.25 s and frames of 0.1 s, the counter goes
            // 0, 0.1, 0.2, 0.3 and then flips, so a change comes every fourth frame.
            if (sinceChange > _durationLifeColor)
            {
                show = !show;
                if (_text is not null) _text.Color = show ? _showColor : _defaultColor;
                sinceChange = 0f;
            }
            else sinceChange += dt;
            total += dt;
            // Ending through the flag lets this pass still draw the bar, clamped to full, for one
            // frame before HideEffect empties it.
            if (total > _durationShow) _isRuningEffect = false;
            if (_imageFill is not null) _imageFill.FillAmount = Math.Clamp(total / _durationShow, 0f, 1f);
            yield return null;
        }
        // Cleared first so that HideEffect does not try to stop the routine that is calling it.
        _routine = null;
        HideEffect();
    }

    public void HideEffect()
    {
        _isRuningEffect = false;
        if (_routine is not null) { StopRoutine(_routine); _routine = null; }
        if (_imageFill is not null) _imageFill.FillAmount = 0f;
        if (_text is not null)
        {
            _text.Color = _showColor;
            _text.Enabled = false;
        }
    }
}
