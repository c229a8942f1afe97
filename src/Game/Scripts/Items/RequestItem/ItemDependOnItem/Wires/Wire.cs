namespace HollowHouse.Game.Scripts.Items;

/// <summary>One coloured wire of a toy bomb: a task place that a tool cuts.</summary>
public abstract class Wire : ConsumerTaskChekerItem
{
    public enum ColourWire { green = 0, red = 1, blue = 2 }

    // Scene-set.
    protected internal ColourWire _colourWire;

    public ColourWire ColourWireValue => _colourWire;

    protected Wire() => _CanRepeatUseItem = false;
}
