using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>On the start room's first frame: opens the door of the level that is due and walls the others.</summary>
public class LevelRunnersController : Behaviour
{
    // Scene-set.
    public LevelTransfer[] _levelTransfers = [];
    public GameManager? _gameManager;

    protected override void Start()
    {
        if (_gameManager is null)
        {
            Log.Error($"LevelRunnersController on '{Name}' has no GameManager");
            Destroy(this);
            return;
        }
        int due = DueLevel(_gameManager.GetCurrentLevel(), _levelTransfers.Select(t => t.LevelData.Level).ToArray());
        foreach (var transfer in _levelTransfers) transfer.SetWay(_gameManager, due);
        Destroy(this);
    }

    /// <summary>The saved level when a door has it. Otherwise (a damaged or out-of-range number) the door of the
    /// highest level not above it, or the lowest door, so the player is never locked out of every level.</summary>
    public static int DueLevel(int saved, IReadOnlyCollection<int> doorLevels)
    {
        if (doorLevels.Count == 0 || doorLevels.Contains(saved)) return saved;
        var below = doorLevels.Where(l => l <= saved).ToArray();
        int due = below.Length > 0 ? below.Max() : doorLevels.Min();
        Log.Warning($"Saved level {saved} has no door; the door of level {due} opens");
        return due;
    }
}
