using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Marks the blue monster's object; it is no bot controller.</summary>
public class BlueMonster : Behaviour { }
