using System.Collections;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>A countdown the console's screens run: it tells the time left every frame and says when it is up.</summary>
public class TimerGameConsole : Behaviour
{
    /// <summary>The seconds left, every frame from the frame it starts.</summary>
    public event Action<float>? TimeDecrement;
    /// <summary>The time ran out (never raised for a stopped countdown).</summary>
    public event Action? TimeEnd;

    bool _isStarted, _isInterupted;
    float _timeCountdown;

    public bool IsStarted => _isStarted;
    public float TimeLeft => _timeCountdown;

    /// <summary>Starts a countdown; ignored while one runs.</summary>
    public void RunTimer(float seconds)
    {
        if (_isStarted) return;
        _isInterupted = false;
        _isStarted = true;
        _timeCountdown = seconds;
        StartRoutine(Countdown());
    }

    /// <summary>Ends the countdown on its next frame without telling that the time is up.</summary>
    public void StopTimer() => _isInterupted = true;

    IEnumerator Countdown()
    {
        while (true)
        {
            if (_timeCountdown <= 0f)
            {
                _isStarted = false;
                TimeEnd?.Invoke();
                yield break;
            }
            if (_isInterupted)
            {
                _timeCountdown = 0f;
                _isStarted = _isInterupted = false;
                yield break;
            }
            TimeDecrement?.Invoke(_timeCountdown);
            yield return null;
            _timeCountdown = MathF.Max(0f, _timeCountdown - Time.DeltaTime);
        }
    }

    // A hidden object's routine stops with it: the countdown must not stay marked as running for ever.
    protected override void OnDisable() => _isStarted = _isInterupted = false;
}
