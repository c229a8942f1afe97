namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Walk, say, sleep, walk, say, walk: the boy's line without the taking.</summary>
public class EvilGirlStateController : CutSceneBoyBotStateController
{
    public EvilGirlStateController(CutSceneBot bot) : base(bot,
        typeof(CutSceneBotWalkState), typeof(CutSceneBotSayState), typeof(CutSceneBotSleepState),
        typeof(CutSceneBotWalkState), typeof(CutSceneBotSayState), typeof(CutSceneBotWalkState))
    {
    }
}
