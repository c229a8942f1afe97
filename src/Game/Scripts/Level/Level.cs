using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Levels;

/// <summary>Says whether the scene is a game level (true) or the start room.</summary>
public class Level : Behaviour
{
    // Scene-set: the level's own number (0 in the start room).
    public int _levelNumber;

    public int LevelNumber => _levelNumber;

    public virtual bool IsGameLevel() => true;
}
