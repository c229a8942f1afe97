namespace HollowHouse.Game.Scripts.Items;

/// <summary>Base of the tools: axe, hammer, pliers, screwdriver, wrench.</summary>
public abstract class ToolItem : PickUpItem { }
