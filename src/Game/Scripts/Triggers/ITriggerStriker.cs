namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>Marks what sets off an effect volume when it enters it.</summary>
public interface ITriggerStriker { }
