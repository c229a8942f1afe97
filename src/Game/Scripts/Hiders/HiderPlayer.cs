using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Hiders;

/// <summary>A place the player can hide in.</summary>
public abstract class HiderPlayer : Behaviour
{
    protected bool _IsPlayerInsideHider;
    protected FPSControllerPlayer? _FpsPlayer;

    public bool IsPlayerInsideHider => _IsPlayerInsideHider;

    /// <summary>The player went in (true) or came out (false).</summary>
    public abstract event Action<bool>? PlayerChangeHideState;

    public abstract void HideInside();

    public abstract void GoOut();
}
