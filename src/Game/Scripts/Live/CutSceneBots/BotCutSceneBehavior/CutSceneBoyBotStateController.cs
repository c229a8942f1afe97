using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>The line of the bad cut scene's character: walk up, say something, sleep until woken, walk on,
/// take what lies there, say something, walk away.</summary>
public class CutSceneBoyBotStateController : StateLine
{
    protected readonly CutSceneBot _cutSceneBot;

    public CutSceneBoyBotStateController(CutSceneBot bot) : this(bot,
        typeof(CutSceneBotWalkState), typeof(CutSceneBotSayState), typeof(CutSceneBotSleepState),
        typeof(CutSceneBotWalkState), typeof(CutSceneBoteTakeSthState), typeof(CutSceneBotSayState),
        typeof(CutSceneBotWalkState))
    {
    }

    /// <summary>Another line of the same states, by kind.</summary>
    protected CutSceneBoyBotStateController(CutSceneBot bot, params Type[] line)
    {
        _cutSceneBot = bot;
        foreach (var kind in line) _states.Add(bot.GetState(kind));
    }

    protected override bool IsSleep(CommonStateOfBehavior state) => state is CutSceneBotSleepState;

    protected override void SetNextStateAfterSleep(CommonStateOfBehavior? state) => _cutSceneBot.NextStateAfterSleep = state;
}
