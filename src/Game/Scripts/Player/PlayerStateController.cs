using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's hub on the root object: it starts the player, decides what a hit does and announces
/// the player's life events to every player component.</summary>
public partial class PlayerStateController : Behaviour, IDamage
{
    public event Action? PlayerReload;
    public event Action<IKiller>? PlayerDied;
    public event Action? PlayerRespawn;
    public event Action? PlayerGameOver;
    public event Action? PlayerAfterSleep;
    public event Action? PlayerFinishedLevel;

    public const string ENEMY_LAYER = "Enemy";

    /// <summary>The player's voice and hand sounds.</summary>
    public AudioSource? AudioSource;
    /// <summary>Scene-set: the skill that lets the player escape traps now and then.</summary>
    public Skills.Skill? _skillProtectFromTraps;

    bool? _hasTrapProtect;

    /// <summary>Whether the player owns the trap-protection skill; asked once, when first needed in the scene.</summary>
    public bool HasTrapProtect
    {
        get
        {
            if (_skillProtectFromTraps is null) return false;
            if (_hasTrapProtect is { } known) return known;
            if (_gameManager is null) return false;
            return (_hasTrapProtect = GetComponent<Skills.SkillModule>()?.CheckSkill(_skillProtectFromTraps) ?? false).Value;
        }
    }

    bool _playerIsSleep;
    FPSControllerPlayer? _fps;
    StateObserverPlayer? _statePlayer;

    public FPSControllerPlayer? GetFPSControllerPlayer() => _fps ??= GetComponent<FPSControllerPlayer>();

    StateObserverPlayer? StatePlayer => _statePlayer ??= GetComponent<StateObserverPlayer>();

    public bool IsDamageble => true;

    /// <summary>Starts (or restarts) the player: every component resets for a fresh life.</summary>
    public void ActivateGame()
    {
        if (_playerIsSleep)
        {
            _playerIsSleep = false;
            PlayerAfterSleep?.Invoke();
            return;
        }
        PlayerReload?.Invoke();
    }

    /// <summary>Whether the hit counted; a dead or paused player is not hit again.</summary>
    public bool TryKillPlayer(IKiller killer)
    {
        if (IsGhostMode()) return GhostHit(killer);
        if (StatePlayer is { PlayerInGame: false }) return false;
        EndEnemyAttack();
        AwaitFall();
        PlayerDied?.Invoke(killer);
        return true;
    }

    /// <summary>A trap's or a weapon's hit: with the trap-protection skill about half the hits of an avoidable
    /// trap miss.</summary>
    public void SetDamage(IKiller killer)
    {
        if (AvoidsHit(killer)) return;
        TryKillPlayer(killer);
    }

    /// <summary>Draws whether this hit misses: only an avoidable trap's, only with the skill, one time in two.</summary>
    public bool AvoidsHit(IKiller killer) => HasTrapProtect && IsAvoidedTrap(killer) && GameRandom.Value < 0.5f;

    static bool IsAvoidedTrap(IKiller killer) =>
        killer is IAvoidedTrap || (killer is Component { IsDestroyed: false } c && c.GetComponent<IAvoidedTrap>() is not null);

    public void RaiseRespawn() => PlayerRespawn?.Invoke();

    public void RaiseGameOver() => PlayerGameOver?.Invoke();

    /// <summary>The level's finish was reached.</summary>
    public void RichedFinish(ILevelFinisher finisher)
    {
        _playerIsSleep = true;
        PlayerFinishedLevel?.Invoke();
        _levelManager?.FinishLevel();
    }
}
