/*
 * Offers a rewarded ad on a menu button and, once an ad has been watched to its end, turns that
 * button into a difficulty tab. The button listens to two events of its shower: TrackLoadedReward,
 * held only while an ad is awaited, makes it pressable, and RewardPlayer brings the outcome of a
 * shown ad. A positive count is stored and unlocks the tab; zero or less keeps a message up for a
 * while and waits for the next ad. A later Awake that finds the stored value unlocks at once. The
 * prompt object shows the matching line and is destroyed after the unlock.
 */
using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.Settings.DifficultiesMenu;

namespace HollowHouse.Game.Scripts.Ad.Reward;

/// <summary>The Ghost difficulty's button in the menu: until the Ghost ad has been watched to its end in
/// this run of the game it offers the ad; then it becomes the Ghost tab of the difficulty row.</summary>
public class RewardGhostMode : Behaviour
{
    // Scene-set.
    public RewardGhostModeShower? _rewardShower;
    public PromptRewardStateTextGhost? _promptRewardStateText;
    public float _durationLastMessage = 4f;
    public TabBlock? _tabBlock;
    /// <summary>The caption and background the button takes once it is a difficulty tab.</summary>
    public Color _ghostModeButtonColor = new(0.2f, 0.17f, 0.22f);
    public Color _ghostModeButtonColorText = Color.White;
    /// <summary>The advertisement mark on the button, removed on unlock.</summary>
    public GameObject? _iconAd;

    Button? _button;
    LocalizedText? _label;
    bool _isWaitingAd;
    /// <summary>
    /// An OnEnable that comes before Start does nothing; Start makes the first PanelShown call
    /// itself, once the label has its offer text.
    /// </summary>
    bool _started;
    bool _unlocked;
    /// <summary>
    /// Not null while the last ad's outcome is held on screen; ShowButton then leaves the prompt as
    /// it is.
    /// </summary>
    Routine? _holdOutcome;
    /// <summary>
    /// The label's own key, read in Awake before Start swaps in the offer text, so that Unlock can
    /// put it back.
    /// </summary>
    string _ownKey = "";

    public bool IsUnlocked => _unlocked;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _label = GetComponentInChildren<LocalizedText>(true);
        _ownKey = _label?.Key ?? "";
        if (StoredSettings.Store.GetInt(StoredKeys.ResultGhostReward, StoredKeys.ResultGhostRewardAbsent) > 0)
        {
            // Must come before Unlock: the first RemoveWithDelay wins, so the zero delay holds and
            // Unlock's later call with _durationLastMessage is ignored.
            _promptRewardStateText?.RemoveWithDelay(0f);
            Unlock();
            return;
        }
        // Until it is earned the button looks shut whenever no ad is ready.
        if (_button is not null) _button.Colors = _button.Colors with { Disabled = new Color(0.55f, 0.53f, 0.58f) };
        if (_rewardShower is null) Log.Error($"RewardGhostMode on '{Name}' has no shower; Ghost cannot be earned here");
        _button?.OnClick.AddListener(ShowRewardAd);
        Deactivate();
        if (_rewardShower is not null) _rewardShower.RewardPlayer += OnRewardPlayer;
    }

    protected override void Start()
    {
        _started = true;
        if (_unlocked) return;
        _label?.ReplaceTextWithNewKey(_rewardShower?.ButtonName ?? "reward_button");
        PanelShown();
    }

    protected override void OnEnable()
    {
        if (_started && !_unlocked) PanelShown();
    }

    protected override void OnDisable()
    {
        if (_unlocked) return;
        _rewardShower?.StopWaitLoadedReward();
        Deactivate();
    }

    void PanelShown()
    {
        // Subscribes before RunWaitReward, which raises TrackLoadedReward at once when an ad is
        // already loaded; in the other order that signal could be missed.
        TryShowRewardButton();
        _rewardShower?.RunWaitReward();
    }

    void Deactivate()
    {
        if (_button is not null) _button.Interactable = false;
        _promptRewardStateText?.HidePrompt();
        StopWaiting();
    }

    void StopWaiting()
    {
        // _isWaitingAd mirrors the subscription to TrackLoadedReward: OnLoaded is attached at most
        // once, and a repeated call, as when OnLoaded goes on to ShowButton, does nothing.
        if (!_isWaitingAd) return;
        if (_rewardShower is not null) _rewardShower.TrackLoadedReward -= OnLoaded;
        _isWaitingAd = false;
    }

    public void TryShowRewardButton()
    {
        if (_rewardShower is not null && _rewardShower.RewardDone())
        {
            ShowButton();
            return;
        }
        _promptRewardStateText?.ShowPrompt(_rewardShower?.RewardNotFill ?? "reward_no_fill");
        if (_isWaitingAd || _rewardShower is null) return;
        _rewardShower.TrackLoadedReward += OnLoaded;
        _isWaitingAd = true;
    }

    void OnLoaded()
    {
        StopWaiting();
        ShowButton();
    }

    void ShowButton()
    {
        if (_button is not null) _button.Interactable = true;
        StopWaiting();
        // What came of the last ad stays readable a while before the invitation returns.
        if (_holdOutcome is null) _promptRewardStateText?.ShowPrompt(_rewardShower?.RewardPrompt ?? "reward_prompt");
    }

    IEnumerator HoldOutcome()
    {
        // Waits in real time, so the message also runs out while game time is stopped.
        yield return new WaitForSecondsRealtime(_durationLastMessage);
        _holdOutcome = null;
        // If no new ad has loaded yet, the button is still off and the outcome stays up; OnLoaded
        // later reaches ShowButton, which finds _holdOutcome null and shows the invitation.
        if (!_unlocked && _button is not null && _button.IsInteractable())
            _promptRewardStateText?.ShowPrompt(_rewardShower?.RewardPrompt ?? "reward_prompt");
    }

    /// <summary>The button's press while Ghost is locked.</summary>
    public void ShowRewardAd()
    {
        if (_unlocked) return;
        if (_rewardShower is not null && _rewardShower.TryShowReward())
        {
            // Stays off while the ad is up; afterwards either Unlock or the next loaded ad turns
            // it on again.
            if (_button is not null) _button.Interactable = false;
            return;
        }
        _promptRewardStateText?.ShowPrompt(_rewardShower?.RewardNotFill ?? "reward_no_fill");
    }

    void OnRewardPlayer(int count)
    {
        if (_unlocked) return;
        if (count <= 0)
        {
            // Closed early or failed: nothing is granted, the player is told, and the ad is offered again.
            _promptRewardStateText?.ShowPrompt(_rewardShower?.RewardNotEarned ?? "reward_not_earned");
            if (_holdOutcome is not null) StopRoutine(_holdOutcome);
            // Must be set before RunWaitReward below. The shower has already requested a fresh ad
            // when it reports, so OnLoaded may run inside that call; ShowButton then enables the
            // button without overwriting the outcome.
            _holdOutcome = StartRoutine(HoldOutcome());
            StopWaiting();
            if (!_isWaitingAd && _rewardShower is not null)
            {
                _rewardShower.TrackLoadedReward += OnLoaded;
                _isWaitingAd = true;
                _rewardShower.RunWaitReward();
            }
            return;
        }
        StoredSettings.Store.SetInt(StoredKeys.ResultGhostReward, 1);
        Log.Info("Ghost difficulty earned for this run");
        // Shown before Unlock, which starts the countdown that destroys the prompt: with the
        // default of 4 seconds the message stays that long.
        _promptRewardStateText?.ShowPrompt(_rewardShower?.RewardGot ?? "reward_ghost_got");
        Unlock();
        StopWaiting();
        _rewardShower?.StopWaitLoadedReward();
    }

    void Unlock()
    {
        // Reached from Awake with a stored reward or from OnRewardPlayer with a fresh one; the
        // flag keeps the tab from being added twice.
        if (_unlocked) return;
        _unlocked = true;
        if (_rewardShower is not null) _rewardShower.RewardPlayer -= OnRewardPlayer;
        _button?.OnClick.RemoveListener(ShowRewardAd);
        if (_label is not null)
        {
            _label.ReplaceTextWithNewKey(_ownKey);
            if (_label.GetComponent<Text>() is { } caption) caption.Color = _ghostModeButtonColorText;
        }
        if (_button is not null)
        {
            _button.Colors = _button.Colors with { Disabled = Color.White };
            _button.Interactable = true;
            if (_button.GetComponent<Image>() is { } image) image.Color = _ghostModeButtonColor;
        }
        if (_iconAd is not null) Destroy(_iconAd);
        // The Tab component has to sit on this same object; without it the reward still counts,
        // but the row gets no tab and only the log tells.
        if (GetComponent<Tab>() is { } tab) _tabBlock?.AddTab(tab);
        else Log.Error($"RewardGhostMode on '{Name}' has no Ghost tab to add");
        _promptRewardStateText?.RemoveWithDelay(_durationLastMessage);
    }

    protected override void OnDestroy()
    {
        _rewardShower?.StopWaitLoadedReward();
        if (_rewardShower is not null)
        {
            // The shower's events would otherwise keep calling into a destroyed button; removing a
            // handler that is not attached has no effect.
            _rewardShower.RewardPlayer -= OnRewardPlayer;
            _rewardShower.TrackLoadedReward -= OnLoaded;
        }
    }
}

/// <summary>The line under the Ghost button that says whether an ad is ready, or what came of it.</summary>
public class PromptRewardStateTextGhost : Behaviour
{
    LocalizedText? _textStateReward;
    /// <summary>
    /// Set by the first RemoveWithDelay: later delays are ignored, and HidePrompt no longer cuts
    /// the last message short.
    /// </summary>
    bool _removing;

    LocalizedText? Text => _textStateReward ??= GetComponentInChildren<LocalizedText>(true);

    public string? ShownKey { get; private set; }

    public void ShowPrompt(string? key = null)
    {
        if (IsDestroyed) return;
        // Activated before the label is looked up, so the object reappears after HidePrompt;
        // without a label ShownKey keeps its former value.
        GameObject.SetActive(true);
        if (Text is not { } text) return;
        if (key is not null) text.ReplaceTextWithNewKey(key);
        else text.SetDefaultText();
        ShownKey = text.Key;
    }

    public void HidePrompt()
    {
        if (!IsDestroyed && !_removing) GameObject.SetActive(false);
    }

    public void RemoveWithDelay(float seconds)
    {
        if (_removing) return;
        _removing = true;
        Destroy(GameObject, seconds);
    }

    /// <summary>
    /// Falls back to the key itself when there is no label or it returns null for the phrase.
    /// </summary>
    public string GetTextByKey(string key) => Text?.GetPhraseByKey(key) ?? key;
}
