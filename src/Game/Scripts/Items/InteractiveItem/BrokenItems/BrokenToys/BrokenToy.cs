namespace HollowHouse.Game.Scripts.Items;

/// <summary>A toy that falls apart when used or blown up.</summary>
public class BrokenToy : BreakingItem { }
