using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Marks a floor: falling lock parts stop when they touch it.</summary>
public class Ground : Behaviour { }
