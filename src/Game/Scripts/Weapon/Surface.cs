using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A wall or floor that spears stick in for a moment.</summary>
public class Surface : Behaviour { }
