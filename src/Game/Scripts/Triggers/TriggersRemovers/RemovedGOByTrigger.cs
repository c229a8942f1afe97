using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>Marks an object that a remover volume deletes when it enters.</summary>
public class RemovedGOByTrigger : Behaviour { }
