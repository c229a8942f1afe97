using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Switches a bot's patrol to the points under this object.</summary>
public class BotsPathChanger : Behaviour
{
    public BotPatrolController? _botPatrolController;

    public void ChangePath() =>
        _botPatrolController?.ChangePath(new ActivatableBotsPath(GetComponentsInChildren<PatrolPoint>(true)));
}
