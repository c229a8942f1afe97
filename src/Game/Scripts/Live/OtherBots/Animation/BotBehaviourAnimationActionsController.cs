using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>Plays a character's animation actions one after another, each once: it sets the action's parameter,
/// waits for the animation's end event and reports it. An animation whose end never comes (no clip, the animator
/// off) is ended by <see cref="FinishRunning"/>, so the character is never left waiting for it.</summary>
public sealed class BotBehaviourAnimationActionsController
{
    public event Action<int>? AnimationPlayed;

    // Scene-set.
    public AnimationAction[] _animationActions = [];

    Animator? _animator;
    EndAnimationEvent? _endAnimationEvent;
    int _currnentAnimationId = -1;
    int _count;
    bool _isAnimationRunning;
    AnimationAction? _currentAnimationAction;

    public bool IsAnimationRunning => _isAnimationRunning;
    public int CurrentAnimationId => _currnentAnimationId;
    public int Played => _count;

    /// <summary>The first call keeps the animator and its end-of-animation relay; later calls change nothing.</summary>
    public void Init(Animator? animator)
    {
        if (_animator is not null || animator is null) return;
        _animator = animator;
        _endAnimationEvent = animator.GetComponent<EndAnimationEvent>();
        if (_endAnimationEvent is null) Log.Warning($"'{animator.Name}' has no end-of-animation relay: its animations end by time");
    }

    /// <summary>Starts the next action and gives its id; -1 when all were played or one is still running.</summary>
    public int RunNextAnimation(int _ = 0)
    {
        if (_count >= _animationActions.Length || _isAnimationRunning) return -1;
        _isAnimationRunning = true;
        _currnentAnimationId = _count;
        _currentAnimationAction = _animationActions[_count];
        _count++;
        if (_endAnimationEvent is not null) _endAnimationEvent.AnimationFinish += OnAnimationFinish;
        var action = _currentAnimationAction;
        if (_animator is not null && action is not null)
        {
            switch (action.AnimationType)
            {
                case AnimationParameterType.TriggerParameter:
                    _animator.SetTrigger(action.AnimationParameterName);
                    break;
                case AnimationParameterType.BoolParameter:
                    _animator.SetBool(action.AnimationParameterName, action.ParamValue > 0f);
                    break;
            }
        }
        action?.ActionAnimationBehavior?.RunActionBeforeAnimation(action);
        return _currnentAnimationId;
    }

    void OnAnimationFinish() => FinishRunning();

    /// <summary>Ends the running action as if its animation had reported its end.</summary>
    public void FinishRunning()
    {
        if (!_isAnimationRunning) return;
        if (_endAnimationEvent is not null) _endAnimationEvent.AnimationFinish -= OnAnimationFinish;
        int id = _currnentAnimationId;
        var action = _currentAnimationAction;
        AnimationPlayed?.Invoke(id);
        _isAnimationRunning = false;
        if (action?.ActionAnimationBehavior is { IsDestroyed: false } behaviour) behaviour.RunActionAfterAnimation(action);
    }
}
