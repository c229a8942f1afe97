using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Counts the player's lives: set by the difficulty or carried from the last level, one less per
/// death, more from gifts and treatment; stored when the level is finished.</summary>
public class LiveControllerPlayer : Player
{
    /// <summary>The current count after every change.</summary>
    public event Action<int>? ChangeLive;
    /// <summary>The player became alive (true) or dead (false).</summary>
    public event Action<bool>? ChangeAlive;

    // Scene-set start value of the total.
    public int _liveCount = 3;

    bool _isAlive = true;
    int _currentLiveCount;

    public int TotalLiveCount => _liveCount;
    public bool IsAlivePlayer => _isAlive;
    public int CurrentLiveCount => _currentLiveCount;

    public LiveControllerPlayer() => _doNeedDifficulty = true;

    public override bool CanSignToFinishEvents() => true;

    protected override void PlayerAwake() => _currentLiveCount = _liveCount;

    bool IsGhost => GetBrainPlayer()?.IsGhostMode() ?? false;

    bool IsGameLevel => GetBrainPlayer()?.GameManager?.IsGameProcess ?? false;

    protected override void SetDifficultyParams(DifficultyParams parameters)
    {
        int difficultyLives = parameters.PlayerDifficultyParams.PlayerLivesCount;
        if (IsGhost)
        {
            _liveCount = _currentLiveCount = difficultyLives;
        }
        else
        {
            _currentLiveCount = GetGameProgressSaver()?.GetPlayerLives() ?? StoredKeys.AmountOfLivesAbsent;
            if (_currentLiveCount < 0) _liveCount = _currentLiveCount = difficultyLives;
            // Carried lives count against the difficulty's total, never against this scene's own start value,
            // and the total is never below what is left.
            else _liveCount = Math.Max(difficultyLives, _currentLiveCount);
            if (GameData.ExtraLives > 0 && IsGameLevel) AddCount(GameData.ExtraLives);
        }
        // A waiting gift is for one scene only.
        GameData.ExtraLives = 0;
        ChangeLive?.Invoke(_currentLiveCount);
    }

    protected override void OnPlayerReload()
    {
        var hub = GetBrainPlayer();
        if (hub is not null) { hub.PlayerDied -= OnDied; hub.PlayerDied += OnDied; }
        _isAlive = true;
        ChangeAlive?.Invoke(true);
    }

    void OnDied(PlayerScripts.IKiller killer)
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerDied -= OnDied;
        _isAlive = false;
        ChangeAlive?.Invoke(false);
        _currentLiveCount = Math.Max(0, _currentLiveCount - 1);
        ChangeLive?.Invoke(_currentLiveCount);
        // Said in the log too, so a play session can be counted afterwards.
        HollowHouse.Engine.Platform.Log.Info($"A life lost to {(killer as Engine.Core.Component)?.Name ?? killer.GetType().Name}: {_currentLiveCount} left");
    }

    /// <summary>Adds lives; a gift in the start room also waits for the next level. Nothing for a ghost.</summary>
    public void AddLife(int count, bool outOfLevelGift)
    {
        if (count <= 0 || IsGhost) return;
        if (outOfLevelGift && !IsGameLevel) GameData.ExtraLives += count; // two meals are two lives, not one
        AddCount(count);
        ChangeLive?.Invoke(_currentLiveCount);
    }

    void AddCount(int count)
    {
        _currentLiveCount += count;
        if (_currentLiveCount > _liveCount) _liveCount = _currentLiveCount;
    }

    /// <summary>One life back when one is missing; never beyond the total, nothing for a ghost.</summary>
    public bool TryTreatPlayer()
    {
        if (IsGhost || _currentLiveCount >= _liveCount) return false;
        _currentLiveCount += 1;
        ChangeLive?.Invoke(_currentLiveCount);
        return true;
    }

    public int GetSpentLifes() => _liveCount - _currentLiveCount;

    protected override void ActionBeforeFinishedLevel() => GetGameProgressSaver()?.SavePlayerLives(_currentLiveCount);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_PlayerController is not null) _PlayerController.PlayerDied -= OnDied;
    }
}
