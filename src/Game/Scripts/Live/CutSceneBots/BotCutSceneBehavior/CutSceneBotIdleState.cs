using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Stands and does nothing; a character is only sent here on purpose.</summary>
public class CutSceneBotIdleState : CommonStateOfBehavior
{
    public CutSceneBotIdleState(CutSceneBot bot) : base(bot, bot) { }

    public override void Enter() { }
    public override void Exit() { }
    public override void UpdateState() { }
}
