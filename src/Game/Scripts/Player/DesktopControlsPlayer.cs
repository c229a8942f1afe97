using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The desktop's action keys: Shift (or the left stick pressed) runs while held, C (or B) crouches,
/// G (or Y) throws the held item. Take and use are the take prompt's key.</summary>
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
        bool run = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) || Input.GetKey(KeyCode.GamepadLeftStick);
        if (_energy is not null)
        {
            // Holding the key asks once; an exhausted run stays over until the key is pressed again.
            if (run && !_running) { _running = true; if (!_energy.IsRunning) _energy.ToggleRunEnergy(); }
            else if (!run && _running) { _running = false; _energy.StopSpendEnergyRunning(); }
        }
        else if (run && !_running && !fps.IsCrounch) { fps.Run(); _running = true; }
        else if (!run && _running) { fps.Walk(); _running = false; }
        if (Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.GamepadB))
        {
            if (_running && _energy is null) { fps.Walk(); _running = false; }
            fps.Crounch();
        }
        if (Input.GetKeyDown(KeyCode.G) || Input.GetKeyDown(KeyCode.GamepadY)) _hand?.ThrowItem();
    }
}
