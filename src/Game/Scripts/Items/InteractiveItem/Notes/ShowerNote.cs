namespace HollowHouse.Game.Scripts.Items;

/// <summary>Reveals a hidden text once its task is done (a loupe held over it), then goes away.</summary>
public class ShowerNote : ConsumerTaskChekerItem
{
    // Scene-set.
    public NoteWithoutCanvas? _noteWithoutCanvas;

    public override void UseItem()
    {
        _noteWithoutCanvas?.ShowText();
        Destroy(this);
    }
}
