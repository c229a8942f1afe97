using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A puzzle piece; it knows the place where it goes.</summary>
public class PuzzleItem : PickUpItem
{
    protected internal Point? _parentForPart;

    public Point? ParentForPart => _parentForPart;

    public void SetPlaceParent(Point place)
    {
        if (_parentForPart is null) _parentForPart = place;
    }
}
