using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.UIScripts;

/// <summary>The note board: of its drawings only the safe wire's colour stays.</summary>
public class WireNoteOnBoard : WireObserver
{
    // Scene-set.
    protected internal WireDrawingOnBoard[] _drawingOnBoards = [];

    public override void ActionWhenWireChose(Wire wire)
    {
        foreach (var d in _drawingOnBoards) if (d is { IsDestroyed: false }) d.ChooseAction(wire);
        Destroy(this);
    }
}
