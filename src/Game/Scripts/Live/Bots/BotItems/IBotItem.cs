using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Something a bot meets on its way: it uses it (a door) or is stopped by it.</summary>
public interface IBotItem
{
    bool CanUseBot();
    void UseBot(Transform transformTriggerBot);
    bool IsObstacleForBot();
}
