namespace HollowHouse.Game.Scripts.Points;

/// <summary>A movable target made at run time (the player's position, an alarm's position).</summary>
public class TemporaryPoint : Point { }
