namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The variants of the bad cut scene that follows a game over.</summary>
public enum BadCutScenesList
{
    YellowBadScene = 0,
    PinkBadScene = 1,
    BluBadScene = 2,
}
