using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The desktop's action keys, as the action map gives them: run while held, crouch, throw the held
/// item. Take and use are the take prompt's key.</summary>
public class DesktopControlsPlayer : Behaviour
{
    protected internal FPSControllerPlayer? _fps;
    protected internal HandPlayer? _hand;
    bool _running;

    protected override void Update()
    {
        var fps = _fps;
        if (fps is null || fps.IsBlocked) return;
        bool run = ActionMap.Held(GameAction.Run);
        if (run && !_running && !fps.IsCrounch) { fps.Run(); _running = true; }
        else if (!run && _running) { fps.Walk(); _running = false; }
        if (ActionMap.Down(GameAction.Crouch))
        {
            if (_running) { fps.Walk(); _running = false; }
            fps.Crounch();
        }
        if (ActionMap.Down(GameAction.Throw)) _hand?.ThrowItem();
    }
}
