using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's stamina, in whole points: running spends a point at a time while the body moves,
/// pushing heavy things costs a fixed amount, drinks and food give it back, and (on most difficulties) it
/// regenerates by itself up to a local maximum that every death lowers.</summary>
public class EnergyPlayer : Player
{
    /// <summary>The current energy after every change.</summary>
    public event Action<int>? EnergyChanged;
    /// <summary>Running switched on (true) or off (false).</summary>
    public event Action<bool>? EnergyActive;
    /// <summary>A cost could not be paid: a one-time cost refused, a run begun with nothing left, or a run
    /// that has just spent the last point.</summary>
    public event Action? NotEnoghEnergy;

    // Scene-set.
    public int _maxEnergy = 100;
    public float _speedSpendEnergy = 0.1f;
    public Skill? _skill;

    int _minEnergy;
    int _reducedEnergy;
    int _currentEnergy;
    int _currentMaxEnergy;
    float _durationdAddEnergy = 0.3f;
    bool _energyIsSpend;
    bool _energyAddedProcess;
    bool _canAddEnergy = true;
    bool _hasStranghtSlill;
    AudioSource? _audioSource;
    FPSControllerPlayer? _fPS;

    public EnergyPlayer() => _doNeedDifficulty = true;

    public int CurrentEnergy => _currentEnergy;
    public int CurrentMaxEnergy => _currentMaxEnergy;
    public bool IsRunning => _energyIsSpend;
    public bool IsRegenerating => _energyAddedProcess;
    public FPSControllerPlayer? FPS => GetFps();

    FPSControllerPlayer? GetFps() => _fPS ??= TryGetPlayerComponent<FPSControllerPlayer>() ?? GetComponent<FPSControllerPlayer>();

    public override bool CanSignToFinishEvents() => false;

    protected override void PlayerAwake() => _currentEnergy = _currentMaxEnergy = _maxEnergy;

    protected override void Start()
    {
        if (GetFps() is { } fps) fps.PlayerCrunch += OnCrunch;
        var hub = GetBrainPlayer();
        if (hub is not null)
        {
            hub.PlayerDied += OnPlayerDied;
            _audioSource = hub.AudioSource;
        }
        if (_skill is not null)
            _hasStranghtSlill = (TryGetPlayerComponent<SkillModule>() ?? GetComponent<SkillModule>())?.CheckSkill(_skill) ?? false;
        if (TryGetPlayerComponent<BlockerPlayer>() is { } blocker) blocker.SwitchVisibilityState += OnControlsFree;
    }

    protected override void SetDifficultyParams(DifficultyParams parameters)
    {
        var p = parameters.PlayerDifficultyParams;
        _durationdAddEnergy = _speedSpendEnergy * p.ResistanceRecoveryEnergy;
        _minEnergy = Math.Clamp(p.MinimalEnergy, 0, _maxEnergy);
        _reducedEnergy = Math.Max(0, p.ReducedEnergy);
        _canAddEnergy = p.CanAddEnergyAlways;
    }

    void OnPlayerDied(IKiller killer)
    {
        if (_minEnergy < _currentMaxEnergy) _currentMaxEnergy = Math.Max(_currentMaxEnergy - _reducedEnergy, _minEnergy);
    }

    protected override void OnPlayerReload()
    {
        _currentEnergy = _currentMaxEnergy;
        EnergyChanged?.Invoke(_currentEnergy);
        if (_energyIsSpend) ToggleRunEnergy();
    }

    void OnCrunch(bool crouching)
    {
        if (crouching && _energyIsSpend) ToggleRunEnergy();
    }

    // Blocked controls (a window, a hiding place, a death) end the run.
    void OnControlsFree(bool free)
    {
        if (!free) StopSpendEnergyRunning();
    }

    public void StopSpendEnergyRunning()
    {
        if (_energyIsSpend) ToggleRunEnergy();
    }

    public void ToggleRunEnergy()
    {
        var fps = GetFps();
        if (_energyIsSpend)
        {
            _energyIsSpend = false;
            if (fps is not null && !fps.IsCrounch) fps.Walk();
            EnergyActive?.Invoke(false);
            return;
        }
        if (fps?.IsCrounch ?? false) return;
        if (_currentEnergy <= 0)
        {
            NotEnoghEnergy?.Invoke();
            return;
        }
        _energyIsSpend = true;
        StartRoutine(Drain());
        fps?.Run();
        EnergyActive?.Invoke(true);
    }

    IEnumerator Drain()
    {
        var body = Transform;
        var last = body.LocalPosition;
        bool checkPosition = false, moving = true;
        while (_energyIsSpend)
        {
            if (_currentEnergy > 0)
            {
                if (checkPosition) moving = Vector3.DistanceSquared(body.LocalPosition, last) >= 1e-10f;
                if (moving)
                {
                    last = body.LocalPosition;
                    _currentEnergy--;
                    EnergyChanged?.Invoke(_currentEnergy);
                }
                yield return new WaitForSeconds(_speedSpendEnergy);
                checkPosition = !checkPosition;
            }
            else
            {
                GetFps()?.Walk();
                _energyIsSpend = false;
                EnergyActive?.Invoke(false);
                NotEnoghEnergy?.Invoke();
            }
        }
        CheckRegeneration();
    }

    void CheckRegeneration()
    {
        if (_canAddEnergy && _currentEnergy < _currentMaxEnergy && !_energyAddedProcess && GameObject.ActiveInHierarchy)
            StartRoutine(Regenerate());
    }

    IEnumerator Regenerate()
    {
        _energyAddedProcess = true;
        while (true)
        {
            if (_energyIsSpend) break;
            if (_currentEnergy < _currentMaxEnergy)
            {
                _currentEnergy++;
                EnergyChanged?.Invoke(_currentEnergy);
                yield return new WaitForSeconds(_durationdAddEnergy);
            }
            else
            {
                // A drink may have carried the energy above the local maximum; regeneration never takes it away.
                _currentEnergy = Math.Max(_currentEnergy, _currentMaxEnergy);
                EnergyChanged?.Invoke(_currentEnergy);
                break;
            }
        }
        _energyAddedProcess = false;
    }

    /// <summary>The cost after the strength skill (halved, rounding down); never below nothing.</summary>
    public int GetRealNeedEnergy(int cost)
    {
        cost = Math.Max(0, cost);
        return _hasStranghtSlill ? cost / 2 : cost;
    }

    /// <summary>Pays a cost at once, or refuses it (and says so) when there is not enough energy.</summary>
    public bool TryOneTimeSpendEnergy(int cost)
    {
        cost = GetRealNeedEnergy(cost);
        if (_currentEnergy < cost)
        {
            NotEnoghEnergy?.Invoke();
            return false;
        }
        _currentEnergy -= cost;
        EnergyChanged?.Invoke(_currentEnergy);
        CheckRegeneration();
        return true;
    }

    /// <summary>Eating or drinking an energy item: its value up to the absolute maximum, and the local maximum restored.</summary>
    public bool TryAddEnergy(EnergyItem item)
    {
        if (_currentEnergy != _maxEnergy) _currentEnergy = Math.Min(_maxEnergy, _currentEnergy + Math.Max(0, item.EnergyValue));
        RestoreLocalMax();
        if (item.AudioClipEnergy is not null) _audioSource?.PlayOneShot(item.AudioClipEnergy);
        EnergyChanged?.Invoke(_currentEnergy);
        return true;
    }

    public void TryAddFullEnergy()
    {
        _currentEnergy = _maxEnergy;
        RestoreLocalMax();
        EnergyChanged?.Invoke(_currentEnergy);
    }

    void RestoreLocalMax()
    {
        if (_currentMaxEnergy >= _maxEnergy) return;
        _currentMaxEnergy = _maxEnergy;
        CheckRegeneration();
    }

    /// <summary>A drink from the backpack: refused at full energy (the drink is kept), the local maximum stays.</summary>
    public bool TryAddEnergyOnlyPlayer(int value)
    {
        if (_currentEnergy >= _maxEnergy || value <= 0) return false;
        _currentEnergy = Math.Min(_maxEnergy, _currentEnergy + value);
        EnergyChanged?.Invoke(_currentEnergy);
        return true;
    }

    public void SetEnergyLocalMax()
    {
        _currentEnergy = _currentMaxEnergy;
        EnergyChanged?.Invoke(_currentEnergy);
    }

    public int GetMaxValueEnergy() => _maxEnergy;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_fPS is not null) _fPS.PlayerCrunch -= OnCrunch;
        if (_PlayerController is not null) _PlayerController.PlayerDied -= OnPlayerDied;
        if (TryGetPlayerComponent<BlockerPlayer>() is { } blocker) blocker.SwitchVisibilityState -= OnControlsFree;
    }
}
