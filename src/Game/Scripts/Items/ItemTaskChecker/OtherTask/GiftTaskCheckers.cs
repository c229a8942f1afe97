using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task that wants one of her gifts; the gift is set down at its place when it is handed over.</summary>
public abstract class GiftTaskChecker : ItemTaskChecker
{
    /// <summary>Scene-set: where the handed gift sits.</summary>
    protected internal Transform? _place;

    public Transform? Place => _place;
    /// <summary>The text key of what this task wants.</summary>
    public abstract string WantedNameKey { get; }
}

public class DollDressTaskChecker : GiftTaskChecker
{
    public override string WantedNameKey => "item_doll_dress";
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<DollDressItem>(item);
}

public class TeacupTaskChecker : GiftTaskChecker
{
    public override string WantedNameKey => "item_teacup";
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<TeacupItem>(item);
}

public class MusicBoxTaskChecker : GiftTaskChecker
{
    public override string WantedNameKey => "item_music_box";
    public override TaskDataPack? ItemFit(PickUpItem? item) => ItemFit<MusicBoxItem>(item);
}
