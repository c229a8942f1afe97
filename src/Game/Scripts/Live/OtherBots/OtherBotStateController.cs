using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>The line of a behaviour-driven character: one behaviour of each kind, strung in a fixed order.</summary>
public abstract class OtherBotStateController : StateLine
{
    protected readonly OtherBotBehavior _BotBehaviour;
    readonly List<CommonStateOfBehavior> _allStates = new();

    protected OtherBotStateController(OtherBotBehavior bot)
    {
        _BotBehaviour = bot;
        _allStates.AddRange(CreateListOfStates(bot));
        _states.AddRange(CreateLineOfStates());
    }

    public IReadOnlyList<CommonStateOfBehavior> AllStates => _allStates;

    /// <summary>The line, by kind, fetched from <see cref="AllStates"/>.</summary>
    protected abstract List<CommonStateOfBehavior?> CreateLineOfStates();

    /// <summary>One behaviour of each kind the line uses.</summary>
    protected abstract List<CommonStateOfBehavior> CreateListOfStates(OtherBotBehavior bot);

    public T? GetState<T>() where T : CommonStateOfBehavior => _allStates.OfType<T>().FirstOrDefault();

    protected List<CommonStateOfBehavior?> Line(params Type[] kinds) =>
        kinds.Select(k => _allStates.FirstOrDefault(s => s.GetType() == k)).ToList();

    protected override bool IsSleep(CommonStateOfBehavior state) => state is SleepBehaviour;

    protected override void SetNextStateAfterSleep(CommonStateOfBehavior? state) => _BotBehaviour.NextStateAfterSleep = state;
}
