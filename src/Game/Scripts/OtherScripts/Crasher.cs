using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.OtherScripts;

/// <summary>Marks what knocks the light things it hits away.</summary>
public class Crasher : Behaviour { }
