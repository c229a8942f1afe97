using System.Collections;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>An effector that can repeat its effect, a set number of times or for ever, with a pause between steps.</summary>
public abstract class LoopEffector : Effector
{
    protected internal bool _IsLoop;
    protected internal float _LoopingDalay = 0.5f;
    protected int _countLooping;
    protected int _currentLooping;
    protected bool _IsLooping;

    public bool IsLooping => _IsLooping;
    public bool IsLoop => _IsLoop;

    public virtual void LoopEffect() => _IsLoop = true;

    public virtual void LoopEffect(int countLooping)
    {
        if (_IsLooping) return;
        LoopEffect();
        if (countLooping < 0) return;
        _countLooping = countLooping;
        _currentLooping = 0;
    }

    public virtual void StopLoopEffect()
    {
        _IsLoop = false;
        _countLooping = 0;
        _currentLooping = 0;
        _IsLooping = false;
    }

    /// <summary>The pause between two loop steps, ending in the next step.</summary>
    protected abstract IEnumerator DelayAfterEffect();

    /// <summary>Takes the next loop step if one is due; returns whether the loop is still on.</summary>
    protected bool TryLoop()
    {
        if (!_IsLoop) return false;
        if (_countLooping == 0)
        {
            StartRoutine(DelayAfterEffect());
        }
        else if (_countLooping > 0 && _currentLooping < _countLooping)
        {
            _currentLooping++;
            if (_LoopingDalay > 0f) StartRoutine(DelayAfterEffect());
        }
        else
        {
            StopLoopEffect();
        }
        return _IsLoop;
    }
}
