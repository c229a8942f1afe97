using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>Marks the console's exit control.</summary>
public class ExitGameConsole8bit : Behaviour { }
