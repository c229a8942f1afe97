namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>Which of its own axes a spear flies along (None keeps the set direction).</summary>
public enum DirectionsList { None = 0, Forward = 1, Right = 2, Up = 3 }
