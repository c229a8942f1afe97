namespace HollowHouse.Game.Scripts.Items;

/// <summary>A key or key card that opens what asks for it.</summary>
public class RedCardItem : KeyItem { }
