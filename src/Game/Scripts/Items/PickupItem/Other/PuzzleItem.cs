using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A puzzle piece; it knows the place where it goes.</summary>
public class PuzzleItem : PickUpItem
{
    protected internal Transform? _parentForPart;

    public Transform? ParentForPart => _parentForPart;

    public void SetPlaceParent(Transform place)
    {
        if (_parentForPart is null) _parentForPart = place;
    }
}
