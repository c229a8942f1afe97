namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The countdown screen: shows itself, counts three seconds down and then starts the match.</summary>
public class StartGameConsole : ConsoleGameController
{
    public const float CountdownSeconds = 3f;

    /// <summary>Raised when the countdown is over and the match begins.</summary>
    public event Action? ConsoleGameStarted;

    // Scene-set.
    public TimerGameConsole? _timerGameConsole;
    public PlayGameConsole? _playGameConsole;

    bool _listening;

    public bool IsCounting => _listening;

    public void StartGame()
    {
        if (_timerGameConsole is null || _listening) return;
        _listening = true;
        _timerGameConsole.TimeEnd += OnTimeEnd;
        GameObject.SetActive(true);
        RaiseControllerRan();
        _timerGameConsole.RunTimer(CountdownSeconds);
    }

    /// <summary>Stops a countdown under way (the console was left during it) and hides the screen.</summary>
    public void Cancel()
    {
        if (!_listening) return;
        Unlisten();
        _timerGameConsole?.StopTimer();
        GameObject.SetActive(false);
    }

    void OnTimeEnd()
    {
        Unlisten();
        GameObject.SetActive(false);
        _playGameConsole?.Play();
        ConsoleGameStarted?.Invoke();
    }

    void Unlisten()
    {
        _listening = false;
        if (_timerGameConsole is not null) _timerGameConsole.TimeEnd -= OnTimeEnd;
    }

    protected override void OnDestroy() => Unlisten();
}
