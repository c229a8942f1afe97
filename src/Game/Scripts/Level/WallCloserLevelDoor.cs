using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>The wall that slides in front of a level door that is not due.</summary>
public class WallCloserLevelDoor : MoverEffector
{
}
