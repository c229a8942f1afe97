namespace HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

/// <summary>What a player can do with a key or a button; the keys are the action map's business.</summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Crouch,
    Take,
    Throw,
    Backpack,
    SearchBook,
    Pause,
    FullScreen,
    SkipCutScene,
}
