/*
 * Moves the player through FPSControllerPlayer.PortingPlayer: to the spawn point on the first
 * reload, and to the respawn point when the hub raises PlayerRespawn. The first reload also
 * subscribes to PlayerRespawn, so a respawn raised before it moves nobody.
 */
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>Puts the player at the level's spawn point on the first start, and at its respawn point after
/// each death.</summary>
public class RespawnerPlayer : Player
{
    // Scene-set.
    public Transform? _pointLevelRespawn;
    public Transform? _pointLevelSpawn;

    bool _isSignedEventOnReloadPlayer;

    public override bool CanSignToFinishEvents() => true;

    public Transform? GetRespawnTransform() => _pointLevelRespawn;

    protected override void OnPlayerReload()
    {
        if (_isSignedEventOnReloadPlayer) return;
        _isSignedEventOnReloadPlayer = true;
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerRespawn += OnRespawn;
        MoveTo(_pointLevelSpawn);
        // After a death the hub raises PlayerRespawn and then, through ActivateGame, PlayerReload
        // again. Dropping the reload here, along with the flag, keeps that second life from
        // starting at the spawn point.
        ReloadUnSign();
    }

    /// <summary>
    /// Also reached without a death, when a ghost is hit by an IKillerDeepAbyss.
    /// </summary>
    void OnRespawn() => MoveTo(_pointLevelRespawn);

    void MoveTo(Transform? point)
    {
        if (point is null) return;
        TryGetPlayerComponent<FPSControllerPlayer>()?.PortingPlayer(point, true, 0f);
    }

    protected override void GameOver()
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerRespawn -= OnRespawn;
        _isSignedEventOnReloadPlayer = false;
    }

    protected override void ActionSleepAfterPlayer() => MoveTo(_pointLevelRespawn);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_PlayerController is not null) _PlayerController.PlayerRespawn -= OnRespawn;
    }
}
