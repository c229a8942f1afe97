using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Marks the entrance of the tower.</summary>
public class TowerEnter : Behaviour { }
