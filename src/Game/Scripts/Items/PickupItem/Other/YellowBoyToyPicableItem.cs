namespace HollowHouse.Game.Scripts.Items;

/// <summary>A portable item a task place may ask for.</summary>
public class YellowBoyToyPicableItem : PickUpItem { }
