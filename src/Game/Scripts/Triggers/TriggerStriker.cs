using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>Marks a body whose coming into an effect trigger fires the trigger's effect (a toy train running
/// into its buffers).</summary>
public class TriggerStriker : Behaviour, ITriggerStriker { }
