using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Marks a piece of the plate, hidden until it breaks.</summary>
public class PartsOfBrockenPlate : Behaviour { }
