using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Speach;
using HollowHouse.Game.Scripts.Live.StatePattern;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>Says her next phrase; done once that phrase has been told and she has turned back.</summary>
public class PinkGirlSayBehaviour : CommonStateOfBehavior
{
    readonly Monologue _monologue;
    readonly OtherBotBehavior _bot;
    int _idMonologue = -1;
    bool _listening;

    public PinkGirlSayBehaviour(OtherBotBehavior bot) : base(bot, bot)
    {
        _bot = bot;
        _monologue = bot.Monologue;
    }

    public override void Enter()
    {
        IsFinished = false;
        _idMonologue = _monologue.TellNextPhasePhrase(null);
        if (_idMonologue < 0)
        {
            // Nothing left to say is nothing to wait for.
            Log.Warning($"'{_bot.Name}' has no phrase left to say");
            IsFinished = true;
            return;
        }
        Listen(true);
    }

    void OnPhraseWasTold(int id)
    {
        if (id != _idMonologue) return;
        Listen(false);
        IsFinished = true;
    }

    void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) _monologue.PhraseWasTold += OnPhraseWasTold;
        else _monologue.PhraseWasTold -= OnPhraseWasTold;
    }

    public override void Exit() => Listen(false);

    public override void UpdateState() { }
}

/// <summary>Plays her next animation action; done when the animation reports its end, or after a time-out when
/// it never does (no clip for it, the animator off), so she is never left standing in it.</summary>
public class PinkGirlAnimationActionBehaviour : CommonStateOfBehavior
{
    /// <summary>The longest an animation action is waited for.</summary>
    public const float TimeOut = 8f;

    readonly BotBehaviourAnimationActionsController _botBehaviourAnimation;
    readonly OtherBotBehavior _otherBotBehavior;
    int _id = -1;
    float _elapsed;
    bool _listening;

    public PinkGirlAnimationActionBehaviour(OtherBotBehavior bot) : base(bot, bot)
    {
        _otherBotBehavior = bot;
        _botBehaviourAnimation = bot.BotBehaviourAnimation;
    }

    public override void Enter()
    {
        IsFinished = false;
        _elapsed = 0f;
        _id = _botBehaviourAnimation.RunNextAnimation();
        if (_id < 0)
        {
            Log.Warning($"'{_otherBotBehavior.Name}' has no animation action left to play");
            IsFinished = true;
            return;
        }
        Listen(true);
    }

    void OnAnimationPlayed(int id)
    {
        Listen(false);
        IsFinished = true;
    }

    void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) _botBehaviourAnimation.AnimationPlayed += OnAnimationPlayed;
        else _botBehaviourAnimation.AnimationPlayed -= OnAnimationPlayed;
    }

    public override void Exit() => Listen(false);

    public override void UpdateState()
    {
        if (IsFinished || !_listening) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed < TimeOut) return;
        Log.Warning($"'{_otherBotBehavior.Name}': animation action {_id} never reported its end; going on");
        _botBehaviourAnimation.FinishRunning();
    }
}

/// <summary>Waits for the next of her influencers to wake her (her things handed over, a laptop opened), then
/// goes straight to the behaviour after the sleep. The wake-up is taken on her next frame, never inside whoever
/// raised it; a sleep with no influencer left to wake her is passed over.</summary>
public class SleepBehaviour : CommonStateOfBehavior
{
    readonly OtherBotBehavior _otherBotBehaviour;
    readonly SleepBehaviourInfluencersCollector _sleepBehaviourInfluencersCollector;
    IBotSleepingBehaviourInfluencer? _sleepInfluencer;
    bool _woken;

    public SleepBehaviour(OtherBotBehavior bot) : base(bot, bot)
    {
        _otherBotBehaviour = bot;
        _sleepBehaviourInfluencersCollector = bot.SleepBehaviourInfluencersCollector;
    }

    public IBotSleepingBehaviourInfluencer? Influencer => _sleepInfluencer;

    public override void Enter()
    {
        IsFinished = false;
        _woken = false;
        _sleepInfluencer = _sleepBehaviourInfluencersCollector.GetNextInfluencer();
        if (_sleepInfluencer is null)
        {
            Log.Warning($"'{_otherBotBehaviour.Name}' has nothing left to wake her from a sleep: she goes on");
            _woken = true;
            return;
        }
        _sleepInfluencer.WakeUp += OnWakeUp;
        _sleepInfluencer.Slept();
    }

    void OnWakeUp()
    {
        if (_sleepInfluencer is not null) _sleepInfluencer.WakeUp -= OnWakeUp;
        _woken = true;
    }

    public override void UpdateState()
    {
        if (!_woken || IsFinished) return;
        IsFinished = true;
        _sleepInfluencer?.FinishedUsing();
        if (_otherBotBehaviour.NextStateAfterSleep is { } next) _otherBotBehaviour.SwitchState(next);
    }

    public override void Exit()
    {
        if (_sleepInfluencer is not null) _sleepInfluencer.WakeUp -= OnWakeUp;
    }
}

/// <summary>Walks to her next point (in order, wrapping) and turns as the point faces. She sets off only once
/// she has finished what she is saying.</summary>
public class PinkGirlWalkBehaviour : CommonStateOfBehavior
{
    readonly OtherBotBehavior _otherBotBehaviour;
    readonly Point[] _points;
    readonly PointWalker _walker;
    Point? _pending;
    int _count;

    public PinkGirlWalkBehaviour(OtherBotBehavior bot) : base(bot, bot)
    {
        _otherBotBehaviour = bot;
        _points = bot.Points;
        _walker = new PointWalker(bot, clearWalkBeforeTurn: true);
    }

    public bool IsWalking => _walker.IsWalking;

    public override void Enter()
    {
        IsFinished = false;
        _pending = null;
        if (_points.Length == 0)
        {
            Log.Warning($"'{_otherBotBehaviour.Name}' has no points to walk to");
            IsFinished = true;
            return;
        }
        if (_count >= _points.Length) _count = 0;
        var point = _points[_count++];
        if (point is null || point.IsDestroyed)
        {
            Log.Warning($"'{_otherBotBehaviour.Name}': point {_count - 1} is missing");
            IsFinished = true;
            return;
        }
        _pending = point;
        UpdateState();
    }

    public override void UpdateState()
    {
        if (_pending is { } point)
        {
            if (_otherBotBehaviour.Monologue.IsTelling) return;
            _pending = null;
            _walker.TryGoTo(point.Transform, point.Transform);
            return;
        }
        if (!IsFinished && _walker.Arrived && !_walker.IsWalking) IsFinished = true;
    }

    public override void Exit()
    {
        _pending = null;
        _walker.Cancel();
    }
}

/// <summary>Taking things is not something she does: this behaviour is in no line.</summary>
public class PinkGirlTakeBehaviour : CommonStateOfBehavior
{
    public PinkGirlTakeBehaviour(OtherBotBehavior bot) : base(bot, bot) { }

    public override void Enter() => throw new NotImplementedException();
    public override void Exit() => throw new NotImplementedException();
    public override void UpdateState() => throw new NotImplementedException();
}
