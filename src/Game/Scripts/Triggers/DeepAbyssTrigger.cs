namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A kill zone at the bottom of a bottomless fall: the held item stays in the hand, and a ghost who
/// cannot die is put back at the respawn point instead of lying in the pit for ever.</summary>
public class DeepAbyssTrigger : DeadTrigger, HollowHouse.Game.Scripts.PlayerScripts.IKillerDeepAbyss { }
