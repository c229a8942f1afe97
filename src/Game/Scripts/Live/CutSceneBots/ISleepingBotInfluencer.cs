namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Tells a cut scene's boy when the character he is hiding from falls asleep and when she wakes.</summary>
public interface ISleepingBotInfluencer
{
    event Action? BotSlept;
    event Action? WakeUp;
}
