using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>The kind girl of the pink wing: asks, waits for her things, thanks, waits for her laptop, then walks
/// over to watch it, back to her bed and falls asleep.</summary>
public class PinkGirlBehaviourCreator : OtherBotStateController
{
    public PinkGirlBehaviourCreator(OtherBotBehavior bot) : base(bot) { }

    protected override List<CommonStateOfBehavior?> CreateLineOfStates() => Line(
        typeof(PinkGirlSayBehaviour), typeof(PinkGirlAnimationActionBehaviour), typeof(SleepBehaviour),
        typeof(PinkGirlAnimationActionBehaviour), typeof(PinkGirlSayBehaviour), typeof(SleepBehaviour),
        typeof(PinkGirlWalkBehaviour), typeof(PinkGirlAnimationActionBehaviour), typeof(PinkGirlWalkBehaviour),
        typeof(PinkGirlAnimationActionBehaviour), typeof(PinkGirlWalkBehaviour), typeof(PinkGirlAnimationActionBehaviour));

    protected override List<CommonStateOfBehavior> CreateListOfStates(OtherBotBehavior bot) =>
    [
        new PinkGirlSayBehaviour(bot), new PinkGirlAnimationActionBehaviour(bot), new SleepBehaviour(bot),
        new PinkGirlWalkBehaviour(bot),
    ];
}

/// <summary>The evil girl of the pink bad scene on the same behaviours: she hums, sleeps where she stands, walks
/// the boy's way, wakes at each noise, and walks him off.</summary>
public class CutSceneEvilGirlBehaviourCreator : OtherBotStateController
{
    public CutSceneEvilGirlBehaviourCreator(OtherBotBehavior bot) : base(bot) { }

    protected override List<CommonStateOfBehavior?> CreateLineOfStates() => Line(
        typeof(PinkGirlSayBehaviour), typeof(SleepBehaviour), typeof(PinkGirlWalkBehaviour),
        typeof(PinkGirlSayBehaviour), typeof(PinkGirlWalkBehaviour), typeof(PinkGirlAnimationActionBehaviour),
        typeof(SleepBehaviour), typeof(PinkGirlWalkBehaviour), typeof(PinkGirlSayBehaviour), typeof(SleepBehaviour),
        typeof(PinkGirlSayBehaviour), typeof(PinkGirlWalkBehaviour));

    protected override List<CommonStateOfBehavior> CreateListOfStates(OtherBotBehavior bot) =>
    [
        new PinkGirlSayBehaviour(bot), new PinkGirlAnimationActionBehaviour(bot), new SleepBehaviour(bot),
        new PinkGirlWalkBehaviour(bot),
    ];
}

/// <summary>Makes the line of one kind of character.</summary>
public interface IBotStateControllerProvider
{
    OtherBotStateController Create(OtherBotBehavior bot);
}

public class KindPinkGirlStateConrollerFactory : IBotStateControllerProvider
{
    public OtherBotStateController Create(OtherBotBehavior bot) => new PinkGirlBehaviourCreator(bot);
}

public class BadSceneEvilPinkGirlStateConrollerFactory : IBotStateControllerProvider
{
    public OtherBotStateController Create(OtherBotBehavior bot) => new CutSceneEvilGirlBehaviourCreator(bot);
}

/// <summary>Picks the line maker for a character's type.</summary>
public sealed class BotStateControllerDistributor
{
    readonly Dictionary<BotTypes, IBotStateControllerProvider> _factories = new()
    {
        [BotTypes.KindRedGirl] = new KindPinkGirlStateConrollerFactory(),
        [BotTypes.BadCutSceneEvilGirl] = new BadSceneEvilPinkGirlStateConrollerFactory(),
    };

    /// <summary>The character's line, or none for a type that has no line.</summary>
    public OtherBotStateController? Create(OtherBotBehavior bot) =>
        _factories.TryGetValue(bot.BotTypes, out var factory) ? factory.Create(bot) : null;
}
