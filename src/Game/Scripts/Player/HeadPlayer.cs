using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's head: opens the eyes for each life. The death show that ends in FellPlayer runs here.</summary>
public class HeadPlayer : Player
{
    /// <summary>The death show is over.</summary>
    public event Action? FellPlayer;

    protected internal EyesPlayer? _eyesPlayer;
    /// <summary>Scene-set: the falling head camera of the death show.</summary>
    public Template? _diedCameraTemplate;
    DeadHeadPlayerCamera? _diedCamera;

    public DeadHeadPlayerCamera? DiedCamera => _diedCamera;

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
        if (!StartDeathShow()) FellPlayer?.Invoke();
    }

    /// <summary>The falling head camera takes over from the closed eyes; false when there is none to show.</summary>
    bool StartDeathShow()
    {
        if (_diedCameraTemplate is null || _eyesPlayer is null) return false;
        var eyes = _eyesPlayer.Transform;
        var go = _diedCameraTemplate.Instantiate(eyes.Position, eyes.Rotation, Transform);
        _diedCamera = go.GetComponent<DeadHeadPlayerCamera>();
        if (_diedCamera is null)
        {
            Log.Error($"Head camera template {_diedCameraTemplate.Name} has no DeadHeadPlayerCamera");
            Destroy(go);
            return false;
        }
        _diedCamera.EndDiedShow += OnEndDiedShow;
        _eyesPlayer.CloseEyes();
        return true;
    }

    void OnEndDiedShow()
    {
        if (_diedCamera is not null) _diedCamera.EndDiedShow -= OnEndDiedShow;
        _diedCamera = null;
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
