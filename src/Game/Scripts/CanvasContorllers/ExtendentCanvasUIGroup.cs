using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>A registered window that stops the player while it is open (the backpack, the search book).</summary>
public class ExtendentCanvasUIGroup : CanvasUIGroupWithRegister
{
    /// <summary>Scene-set: the player's blocker.</summary>
    public BlockerPlayer? _blockerPlayer;

    public override void ShowElement()
    {
        _blockerPlayer?.SetPausePlayerState(true);
        base.ShowElement();
    }

    public override void HideElement()
    {
        _blockerPlayer?.SetPausePlayerState(false);
        base.HideElement();
    }
}
