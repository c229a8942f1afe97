namespace HollowHouse.Game.Scripts.Difficulty;

/// <summary>Base of the game's data assets: records shipped with the game and set on scene objects.</summary>
public abstract class GameParamsAsset
{
    public string name = "";
}
