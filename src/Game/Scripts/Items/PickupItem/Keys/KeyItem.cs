namespace HollowHouse.Game.Scripts.Items;

/// <summary>Base of the colour keys and key cards.</summary>
public abstract class KeyItem : PickUpItem { }
