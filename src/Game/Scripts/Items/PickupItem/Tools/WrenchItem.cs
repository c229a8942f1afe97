namespace HollowHouse.Game.Scripts.Items;

/// <summary>A tool a task place may ask for.</summary>
public class WrenchItem : ToolItem { }
