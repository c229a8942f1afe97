namespace HollowHouse.Game.Scripts.Doors;

/// <summary>Marks one leaf of a pair of doors.</summary>
public interface IDoubleDoor { }
