using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>Marks the wall a hammer swings out of.</summary>
public class HammerTrapWall : Behaviour { }
