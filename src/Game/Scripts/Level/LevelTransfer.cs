using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>A level door of the start room: the due level's door leads into its scene once it is opened;
/// the others stay locked behind their walls.</summary>
public class LevelTransfer : Behaviour
{
    // Scene-set.
    public LevelData _levelData = new();

    SceneController? _sceneController;
    Door? _door;
    WallCloserLevelDoor? _wallCloserLevelDoor;
    bool _isOpenWay;

    public LevelData LevelData => _levelData;
    public Door? Door => _door;
    public bool IsOpenWay => _isOpenWay;

    protected override void Awake()
    {
        _door = GetComponentInChildren<Door>(true);
        _wallCloserLevelDoor = GetComponentInChildren<WallCloserLevelDoor>(true);
    }

    /// <summary>Opens or closes the way by the saved level number.</summary>
    public void SetWay(GameManager gameManager) => SetWay(gameManager, gameManager.GetCurrentLevel());

    /// <summary>Opens the way when <paramref name="dueLevel"/> is this door's level; otherwise locks and walls it.</summary>
    public void SetWay(GameManager gameManager, int dueLevel)
    {
        if (_door is null)
        {
            Log.Error($"LevelTransfer on '{Name}' has no door");
            return;
        }
        if (dueLevel != _levelData.Level)
        {
            _door.LockUpDoor(false);
            // A door without a key task would open at a touch: held shut so only the wall is not all that keeps it.
            _door.Block();
            _wallCloserLevelDoor?.ShowEffect();
            return;
        }
        _isOpenWay = true;
        _sceneController = gameManager.SceneController;
        _door.MovedDoorEnd += OnMovedDoorEnd;
        if (_wallCloserLevelDoor is not null) Destroy(_wallCloserLevelDoor.GameObject);
    }

    void OnMovedDoorEnd()
    {
        // Only an opening leads on; a door that closed again is nothing.
        if (_door is null || !_door.DoorIsOpenState) return;
        _door.MovedDoorEnd -= OnMovedDoorEnd;
        _sceneController?.LoadNextScene(_levelData.SceneForRun);
    }

    protected override void OnDestroy()
    {
        if (_door is not null) _door.MovedDoorEnd -= OnMovedDoorEnd;
    }
}
