using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Takes a takeable thing within reach of the character's hand; it is done once something is taken.</summary>
public class CutSceneBoteTakeSthState : CommonStateOfBehavior
{
    readonly CutSceneBot _cutSceneBot;
    BotHand? _handPoint;

    public CutSceneBoteTakeSthState(CutSceneBot bot) : base(bot, bot) => _cutSceneBot = bot;

    public override void Enter()
    {
        _handPoint ??= _cutSceneBot.GetComponentInChildren<BotHand>();
        IsFinished = _handPoint?.TryTakeItem() ?? false;
    }

    public override void Exit() { }

    public override void UpdateState() { }
}
