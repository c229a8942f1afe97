using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Sends its one bot to its alarm point, where the bot looks around for the set time with the set
/// animation and clip. A one-shot alarmer is done once the bot has let go of its alarm.</summary>
public class BotAlarmer : HollowHouse.Game.Scripts.Utils.RemovableSystem.RemovableDependent
{
    public bool _isPermanentAlarm;
    public BotController? _bot;
    /// <summary>Look-around seconds; 0 = the bot's own default; -1 = until the alarm is broken.</summary>
    public float _observeDuration;
    public BotAnimatorController.AnimationsActions _animationTriggerName = BotAnimatorController.AnimationsActions.LookAround;
    public AudioClip? _audioClipWhileAlarm;
    AlarmPointDistributor? _alarmPointDistributor;
    BotController? _subscribedBot;

    public bool IsPermanentAlarm => _isPermanentAlarm;
    public float ObserveDuration => _observeDuration;
    public BotAnimatorController.AnimationsActions AnimationTriggerName => _animationTriggerName;
    public AudioClip? AudioClipWhileAlarm => _audioClipWhileAlarm;
    public int VisitCount { get; private set; }

    protected override void Awake()
    {
        Subscribe();
        if (_observeDuration == -1f && GetComponent<AlarmBreaker>() is { } breaker) breaker.SetActionAfterBreak(BreakAlarm);
    }

    void Subscribe()
    {
        if (_bot is null || _subscribedBot == _bot) return;
        _subscribedBot = _bot;
        _bot.BotRemovedEvent += OnBotRemovedEvent;
    }

    public void SetEnemy(BotController bot)
    {
        if (_bot is not null) return;
        _bot = bot;
        if (Awoken()) Subscribe();
    }

    bool Awoken() => GameObject.ActiveInHierarchy;

    public void BreakAlarm() => _observeDuration = 0f;

    public virtual void CallBot() => _bot?.Alarm(GetAlarmPoint(), this);

    public Point? GetAlarmPoint() => (_alarmPointDistributor ??= GetComponent<AlarmPointDistributor>())?.MakeAlarmPoint();

    public virtual void MarkAsVisited() => VisitCount++;

    public virtual void MarkAsReset()
    {
        if (!_isPermanentAlarm) MarkReadyToRemove();
    }

    void OnBotRemovedEvent(BotController bot)
    {
        bot.BotRemovedEvent -= OnBotRemovedEvent;
        _subscribedBot = null;
        MarkReadyToRemove();
    }

    protected override void OnDestroy()
    {
        if (_subscribedBot is not null) _subscribedBot.BotRemovedEvent -= OnBotRemovedEvent;
    }
}
