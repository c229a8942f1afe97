using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A plate the player steps on. A self-releasing one rises as soon as it has sunk; a normal one is
/// reset when the player comes back from a death on it.</summary>
public class PlayerStepCatcher : StepCatcher<PlayerStateController>
{
    // Scene-set.
    protected internal bool _isAutomaticlyHide;
    PlayerStateController? _respawnSource;

    public override void InsideTriggerAction()
    {
        if (_isAutomaticlyHide)
        {
            if (_moverEffector is not null) _moverEffector.DoItAfterEffect(SetDefaultState);
            else SetDefaultState();
            return;
        }
        if (_triggerObject is null || _respawnSource is not null) return;
        _respawnSource = _triggerObject;
        _respawnSource.PlayerRespawn += OnPlayerRespawn;
    }

    void OnPlayerRespawn()
    {
        StopListening();
        if (_isStaying) SetDefaultState();
    }

    void StopListening()
    {
        if (_respawnSource is not null) _respawnSource.PlayerRespawn -= OnPlayerRespawn;
        _respawnSource = null;
    }

    public override void OutsideTriggerAction() => StopListening();

    public override bool HasDoneExitTrigger() => !_isAutomaticlyHide;

    protected override void OnDestroy() => StopListening();
}
