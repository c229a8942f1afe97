namespace HollowHouse.Game.Scripts.Levels;

/// <summary>The start room: a walking scene that is not a level.</summary>
public class PreLevel : Level
{
    public override bool IsGameLevel() => false;
}
