using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Something a bot cannot pass: meeting it ends the bot's chase and refuses its alarms.</summary>
public class BotObstacle : Behaviour, IBotItem
{
    public bool CanUseBot() => false;
    public void UseBot(Transform transformTriggerBot) { }
    public bool IsObstacleForBot() => true;
}
