using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.UIScripts;

/// <summary>The drawing of one wire colour: it stays on the board only for the safe colour.</summary>
public class WireDrawingOnBoard : DrawingOnBoard
{
    // Scene-set.
    protected internal Wire.ColourWire _colourWire;

    public Wire.ColourWire Colour => _colourWire;

    public void ChooseAction(Wire chosen)
    {
        if (chosen.ColourWireValue == _colourWire) ShowDrawing();
        else HideDrawing();
    }

    public override void ShowDrawing()
    {
        base.ShowDrawing();
        Destroy(this);
    }
}
