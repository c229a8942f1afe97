using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The kind girl as a task place: her task checkers name the things she wants. The player walking up
/// wakes her (she turns to him, sits up and speaks); from then on every use of her is somebody talking to her,
/// which starts her line the first time. Each wanted thing handed over plays its success sound; the last one
/// makes her talk, and wakes her from the wait for them (she is the influencer of that wait). Once her line is
/// over, using her only gets her sleepy murmur.</summary>
public class KindPinkGirlItemConsumer : ConsumerTaskChekerItem, IBotSleepingBehaviourInfluencer
{
    /// <summary>Degrees a second she turns to keep facing the player.</summary>
    public const float LookSpeed = 240f;
    /// <summary>Shown when she is used before she has woken.</summary>
    public const string AsleepKey = "pink_girl_asleep";

    // Scene-set: what she says when woken and, once her line is over, when spoken to; and their subtitles.
    public AudioClip? _wakeClip;
    public string _wakeKey = "";
    public string _murmurKey = "";
    public HudCaptions? _captions;

    OtherBotBehavior? _otherBotBehavior;
    Activator? _activator;
    IDisposable? _waiting;
    Routine? _lookAtPlayer;
    Animator? _animator;
    Speaker? _speaker;
    PlayerStateController? _playerStateController;
    bool _isQuestComplete;
    bool _woken;
    bool _giftsHandedOver;
    bool _waitingForGifts;

    public event Action? WakeUp;
    /// <summary>Raised with each wanted thing she takes.</summary>
    public event Action<PickUpItem>? GiftTaken;

    public bool IsWoken => _woken;
    public bool IsQuestComplete => _isQuestComplete;
    public bool GiftsHandedOver => _giftsHandedOver;

    /// <summary>The wanted things not handed over yet, in the order she asks for them.</summary>
    public IEnumerable<GiftTaskChecker> OpenGifts =>
        GetItemTaskCheckers().OfType<GiftTaskChecker>().Where(c => !c.IsDisable && !c.IsDestroyPending && c.Enabled);

    protected override void Awake()
    {
        _activator = GetComponent<Activator>();
        _animator = GetComponentInChildren<Animator>();
        _otherBotBehavior = GetComponent<OtherBotBehavior>();
        if (_activator is null) Log.Warning($"'{Name}' has no activator: nothing wakes her");
        else _waiting = _activator.Once(this, OnWoken);
    }

    void OnWoken(ActivateWaiter sender)
    {
        _waiting = null;
        if (_woken) return;
        _woken = true;
        _otherBotBehavior ??= GetComponent<OtherBotBehavior>();
        if (_otherBotBehavior is not null) _otherBotBehavior.StopLive += OnStopLive;
        _speaker = GetComponent<Speaker>();
        _playerStateController ??= (sender as PlayerTriggerActivateWaiter)?.PlayerStateController;
        if (_playerStateController is not null) StartLooking();
        _animator ??= GetComponentInChildren<Animator>();
        if (_animator is not null)
        {
            _animator.Enabled = true;
            _animator.SetBool(RigParameters.Sleep, false);
        }
        _speaker?.Speak(_wakeClip, canInterrupt: true);
        if (!string.IsNullOrEmpty(_wakeKey)) _captions?.Show(_wakeKey, _wakeClip?.Length ?? 2f, spoken: true);
        Log.Info($"'{Name}' wakes up as the player comes near");
    }

    void StartLooking()
    {
        StopRoutine(_lookAtPlayer);
        _lookAtPlayer = StartRoutine(LookAtPlayer());
    }

    IEnumerator LookAtPlayer()
    {
        while (_playerStateController is { IsDestroyed: false } player)
        {
            // Her speech turns her itself, and a walk or her sleep must not be fought.
            bool busy = _otherBotBehavior is { } bot && (bot.Monologue.IsTelling || bot.CurrentState is PinkGirlWalkBehaviour);
            bool asleep = _animator?.GetBool(RigParameters.Sleep) ?? false;
            if (!busy && !asleep)
            {
                var to = player.Transform.Position - Transform.Position;
                to.Y = 0f;
                if (to.LengthSquared() > 1e-4f)
                    Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY), LookSpeed * Time.DeltaTime);
            }
            yield return null;
        }
        _lookAtPlayer = null;
    }

    public override bool TryUseItemHandPlayer(HandPlayer? hand)
    {
        if (_playerStateController is null && hand is not null) _playerStateController = hand.GetBrainPlayer();
        if (!_woken)
        {
            // Fast asleep: nothing is taken from the hand and nothing she hears.
            _taskKey = AsleepKey;
            return false;
        }
        return base.TryUseItemHandPlayer(hand);
    }

    /// <summary>A refused use shows why, unless she is speaking (her answer to it, or what she was saying): her
    /// words say what she wants, and a message over her subtitle would only hide it.</summary>
    public override string CheckDoneTasks()
    {
        if (_otherBotBehavior?.Monologue.IsTelling == true)
        {
            _taskKey = null;
            return "";
        }
        return base.CheckDoneTasks();
    }

    public override void SuccessUseItem(TaskDataPack pack, PickUpItem? item)
    {
        PlayOneShot(pack.SuccesSound);
        Log.Info($"'{Name}' takes {item?.NameItem}: success sound {pack.SuccesSound?.Name ?? "none"}");
        if (item is not null) GiftTaken?.Invoke(item);
        // Handing her the first thing is speaking to her; later ones she just takes.
        if (_otherBotBehavior is { IsLiving: false }) Communicate();
    }

    public override void UseItem()
    {
        if (!_ItemUsed)
        {
            _ItemUsed = true;
            _giftsHandedOver = true;
            StopRoutine(_lookAtPlayer);
            _lookAtPlayer = null;
            _animator?.SetTrigger(RigParameters.Talk);
            Log.Info($"'{Name}' has all her things back");
            if (_waitingForGifts) RaiseWakeUp();
        }
        UnBlock();
    }

    public override void SuccessUse()
    {
        if (_isQuestComplete)
        {
            _speaker?.Speak(canInterrupt: true);
            if (!string.IsNullOrEmpty(_murmurKey)) _captions?.Show(_murmurKey, _speaker?._audioClipSpeechDefault?.Length ?? 2f, spoken: true);
            return;
        }
        Communicate();
    }

    public override void FailUse() => Communicate();

    void Communicate() => _otherBotBehavior?.SomebodyTryingCommunicate(_playerStateController?.Transform ?? _HandPlayer?.Transform);

    void OnStopLive()
    {
        if (_otherBotBehavior is not null) _otherBotBehavior.StopLive -= OnStopLive;
        _isQuestComplete = true;
        if (_playerStateController is not null) StartLooking();
    }

    // Her wait for her things: woken when the last one is handed over, at once if that happened already.
    public void Slept()
    {
        _waitingForGifts = true;
        if (_giftsHandedOver) RaiseWakeUp();
    }

    public void FinishedUsing() => _waitingForGifts = false;

    void RaiseWakeUp()
    {
        _waitingForGifts = false;
        WakeUp?.Invoke();
    }

    protected override void OnDestroy()
    {
        _waiting?.Dispose();
        if (_otherBotBehavior is not null) _otherBotBehavior.StopLive -= OnStopLive;
    }
}
