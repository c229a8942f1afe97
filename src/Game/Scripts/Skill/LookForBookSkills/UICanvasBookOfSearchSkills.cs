using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.Skills.LookForBookSkills;

/// <summary>The search book's window: opened by its HUD button (or key), it stops the player while open.</summary>
public class UICanvasBookOfSearchSkills : KeyClosedCanvasUIGroup
{
    IVisibleChanger? _opener;

    public UICanvasBookOfSearchSkills() => _closeActions = [GameAction.SearchBook, GameAction.Pause];

    /// <summary>The HUD button that opens the book (registered by its opener distributer); it goes with the book.</summary>
    public void SetOpener(IVisibleChanger opener) => _opener = opener;

    /// <summary>Without the skill the book, its HUD button and all go.</summary>
    public override void Remove()
    {
        base.Remove();
        if (_opener is Component c && !c.IsDestroyed) Destroy(c.GameObject);
        _opener = null;
        Destroy(GameObject);
    }
}
