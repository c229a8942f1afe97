using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The match: every bomb must be pressed while it shows its safe colour before the time runs out.
/// A bomb pressed in its danger colour, or the end of the time, loses it.</summary>
public class PlayGameConsole : ConsoleGameController
{
    /// <summary>The match is over: true when it was won.</summary>
    public event Action<bool>? GameOver;
    /// <summary>A bomb was pressed: the bomb and whether it blew up.</summary>
    public event Action<BombGameConsole, bool>? BombPressed;

    // Scene-set.
    public TimerGameConsole? _timerGameConsole;
    public float _duringGame = 12f;
    public AudioClip? _audioClipExplosion;
    public AudioClip? _audioClipSuccess;
    public BombGameConsole[] _bombGameConsoles = [];

    bool _isGamePlaying;
    int _defusedBobm;
    bool _wasWinner;
    bool _timeRanOut;

    public bool IsGamePlaying => _isGamePlaying;
    public int Defused => _defusedBobm;
    public bool WasWinner => _wasWinner;
    /// <summary>The last match was lost because its time ran out.</summary>
    public bool TimeRanOut => _timeRanOut;
    public IReadOnlyList<BombGameConsole> Bombs => _bombGameConsoles;

    public void Play()
    {
        if (_isGamePlaying) return;
        RaiseControllerRan();
        _defusedBobm = 0;
        _timeRanOut = false;
        _isGamePlaying = true;
        if (_timerGameConsole is not null)
        {
            _timerGameConsole.TimeEnd += OnTimeEnd;
            _timerGameConsole.RunTimer(_duringGame);
        }
        if (_bombGameConsoles.Length == 0) _bombGameConsoles = GetComponentsInChildren<BombGameConsole>(true);
        foreach (var bomb in _bombGameConsoles)
        {
            bomb.Activate(this);
            bomb.HadExploded += OnHadExploded;
        }
    }

    void OnHadExploded(BombGameConsole bomb, bool exploded)
    {
        if (!_isGamePlaying) return;
        BombPressed?.Invoke(bomb, exploded);
        if (exploded)
        {
            AudioManager.instance?.PlaySound(_audioClipExplosion);
            StopGame();
            return;
        }
        AudioManager.instance?.PlaySound(_audioClipSuccess);
        _defusedBobm++;
        if (_defusedBobm >= _bombGameConsoles.Length)
        {
            _wasWinner = true;
            StopGame();
        }
    }

    void OnTimeEnd()
    {
        _timeRanOut = _isGamePlaying;
        StopGame();
    }

    /// <summary>Ends a running match; it is won only when every bomb was defused.</summary>
    public void StopGame()
    {
        if (!_isGamePlaying) return;
        if (_timerGameConsole is not null)
        {
            _timerGameConsole.TimeEnd -= OnTimeEnd;
            _timerGameConsole.StopTimer();
        }
        _isGamePlaying = false;
        foreach (var bomb in _bombGameConsoles) bomb.HadExploded -= OnHadExploded;
        HollowHouse.Engine.Platform.Log.Info(_wasWinner ? "Console match won" : _timeRanOut ? "Console match lost: the time ran out" : "Console match lost");
        GameOver?.Invoke(_wasWinner);
    }

    protected override void OnDestroy()
    {
        if (_timerGameConsole is not null) _timerGameConsole.TimeEnd -= OnTimeEnd;
        foreach (var bomb in _bombGameConsoles) bomb.HadExploded -= OnHadExploded;
    }
}
