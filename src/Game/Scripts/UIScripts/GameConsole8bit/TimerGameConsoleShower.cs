using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>A number label bound to a console timer: the whole seconds left, rewritten only when they change.</summary>
public class TimerGameConsoleShower : Behaviour
{
    // Scene-set.
    public TimerGameConsole? _timerGameConsole;
    public Text? _text;
    /// <summary>How the number is written ("00": always two digits).</summary>
    public string _format = "00";

    protected int _previousTime = -1;

    public int Shown => _previousTime;

    protected override void Awake()
    {
        if (_timerGameConsole is not null) _timerGameConsole.TimeDecrement += OnTimeDecrement;
    }

    protected override void OnDestroy()
    {
        if (_timerGameConsole is not null) _timerGameConsole.TimeDecrement -= OnTimeDecrement;
    }

    void OnTimeDecrement(float left)
    {
        int whole = Math.Max(0, (int)MathF.Truncate(left));
        if (whole == _previousTime) return;
        TimeChanged();
        if (_text is not null) _text.Content = whole.ToString(_format);
        _previousTime = whole;
    }

    /// <summary>Runs before a new number is written.</summary>
    protected virtual void TimeChanged() { }
}
