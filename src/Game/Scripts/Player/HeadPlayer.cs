namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's head: opens the eyes for each life. The death show that ends in FellPlayer runs here.</summary>
public class HeadPlayer : Player
{
    /// <summary>The death show is over.</summary>
    public event Action? FellPlayer;

    protected internal EyesPlayer? _eyesPlayer;

    public override bool CanSignToFinishEvents() => false;

    protected override void OnPlayerReload()
    {
        var hub = GetBrainPlayer();
        if (hub is not null) { hub.PlayerDied -= OnDied; hub.PlayerDied += OnDied; }
        _eyesPlayer?.OpenEyes();
    }

    void OnDied(IKiller killer)
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerDied -= OnDied;
        FellPlayer?.Invoke();
    }

    protected override void ActionSleepAfterPlayer() => _eyesPlayer?.OpenEyes();

    protected override void GameOver()
    {
        var hub = GetBrainPlayer();
        if (hub is not null) hub.PlayerDied -= OnDied;
        _eyesPlayer?.OpenEyes();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_PlayerController is not null) _PlayerController.PlayerDied -= OnDied;
    }
}
