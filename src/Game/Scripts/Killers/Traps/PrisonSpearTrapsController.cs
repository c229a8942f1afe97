using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>Prison spears: at every (re)start of the player they stand in all their places but one. Ghosts
/// have none.</summary>
public class PrisonSpearTrapsController : Behaviour
{
    // Scene-set.
    protected internal PlayerStateController? _playerStateController;
    RandomPlaceDistributor? _randomPlaceDistributor;

    protected override void Awake()
    {
        if (BotController.IsGhostDifficulty) { Destroy(GameObject); return; }
        _randomPlaceDistributor = GetComponent<RandomPlaceDistributor>();
        if (_playerStateController is not null) _playerStateController.PlayerReload += OnPlayerReload;
    }

    void OnPlayerReload() => _randomPlaceDistributor?.DistributePlaces();

    protected override void OnDestroy()
    {
        if (_playerStateController is not null) _playerStateController.PlayerReload -= OnPlayerReload;
    }
}
