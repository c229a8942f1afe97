using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Difficulty;

/// <summary>Turns the chosen difficulty into its parameter set and hands it, once, on its first frame, to
/// every component of the scene that asked for it.</summary>
public class DifficultyManager : Behaviour
{
    // Scene-set: the four parameter sets.
    public DifficultyParams? _ghostMode;
    public DifficultyParams? _easyMode;
    public DifficultyParams? _normalMode;
    public DifficultyParams? _hardMode;

    /// <summary>The chosen set, raised once on the manager's first frame.</summary>
    public event Action<DifficultyParams>? CreatingSetting;

    /// <summary>The set for GameData.CurrentValueDifficulty; any value but Easy, Normal and Hard means ghost.</summary>
    public DifficultyParams? GetCurrentDifficulty() => GameData.CurrentValueDifficulty switch
    {
        GameData.EasyMode => _easyMode,
        GameData.NormalMode => _normalMode,
        GameData.HardMode => _hardMode,
        _ => _ghostMode,
    };

    protected override void Start()
    {
        var set = GetCurrentDifficulty();
        if (set is null)
        {
            Log.Error($"DifficultyManager on '{Name}' has no parameter set for difficulty {GameData.CurrentValueDifficulty}");
            return;
        }
        // Said in the log, so a run shows which difficulty's numbers are at work.
        var player = set.PlayerDifficultyParams;
        var first = set.EnemyDifficultyParams.FirstOrDefault();
        Log.Info($"Difficulty {set.name}: {player.PlayerLivesCount} lives, backpack {player.PlayerBackPackPlacesCount}, " +
                 (first is null ? "no residents' numbers" :
                     $"residents see {first.RadiusVision:0.#} m over {first.AngleVision:0}° and run {first.SpeedRunEnemy:0.#} m/s"));
        var handlers = CreatingSetting;
        if (handlers is null) return;
        // Each listener on its own: one that fails (a bot type without a row) must not starve the others.
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<DifficultyParams>)handler)(set); }
            catch (Exception e) { Log.Exception(e, $"A listener of CreatingSetting failed ({handler.Method.DeclaringType?.Name})"); }
        }
    }
}
