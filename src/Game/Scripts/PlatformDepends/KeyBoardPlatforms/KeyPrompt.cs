using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

/// <summary>A HUD prompt on the desktop: the action's phrase and, while key prompts are on, its key.</summary>
public static class KeyPrompt
{
    public static string Compose(string phrase, GameAction action) =>
        GameData.KeyPromptVision ? $"{phrase} [{ActionMap.GlyphOf(action)}]" : phrase;
}
