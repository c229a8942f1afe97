/*
 * Turns the step plate's CameIn signal into a kill attempt on the player who stepped in, naming
 * itself as the killer; it listens from Awake until it is destroyed.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>Spikes under a plate: stepping on it kills at once.</summary>
public class UndergroundStepSpears : Behaviour, IKiller
{
    PlayerStepCatcher? _stepCatcher;
    bool _reported;

    protected override void Awake()
    {
        _stepCatcher = GetComponent<PlayerStepCatcher>();
        // Without a plate on this same object nothing is subscribed, so stepping here has no
        // effect.
        if (_stepCatcher is null) { MissingPartner.Report(ref _reported, this, "step plate"); return; }
        _stepCatcher.CameIn += OnCameIn;
    }

    void OnCameIn(PlayerStateController player) => player.TryKillPlayer(this);

    protected override void OnDestroy()
    {
        if (_stepCatcher is not null) _stepCatcher.CameIn -= OnCameIn;
    }
}
