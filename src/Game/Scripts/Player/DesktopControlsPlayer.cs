using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The desktop's action keys, as the action map gives them: run while held, crouch, throw the held
/// item. Take and use are the take prompt's key.</summary>
public class DesktopControlsPlayer : Behaviour
{
    protected internal FPSControllerPlayer? _fps;
    protected internal HandPlayer? _hand;
    /// <summary>The player's energy: with it, running costs energy and stops when it is spent.</summary>
    protected internal EnergyPlayer? _energy;
    bool _running;

    protected override void Update()
    {
        var fps = _fps;
        if (fps is null || fps.IsBlocked) return;
        bool run = ActionMap.Held(GameAction.Run);
        if (_energy is not null)
        {
            // Holding the key asks once; an exhausted run stays over until the key is pressed again.
            if (run && !_running) { _running = true; if (!_energy.IsRunning) _energy.ToggleRunEnergy(); }
            else if (!run && _running) { _running = false; _energy.StopSpendEnergyRunning(); }
        }
        else if (run && !_running && !fps.IsCrounch) { fps.Run(); _running = true; }
        else if (!run && _running) { fps.Walk(); _running = false; }
        if (ActionMap.Down(GameAction.Crouch))
        {
            if (_running && _energy is null) { fps.Walk(); _running = false; }
            fps.Crounch();
        }
        if (ActionMap.Down(GameAction.Throw)) _hand?.ThrowItem();
    }
}
