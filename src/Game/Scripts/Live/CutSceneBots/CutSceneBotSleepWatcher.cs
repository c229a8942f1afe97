using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Watches a scripted character and says when she goes to sleep and when she wakes.</summary>
public class CutSceneBotSleepWatcher : Behaviour, ISleepingBotInfluencer
{
    // Scene-set.
    public CutSceneBot? _sleeper;

    bool _asleep;

    public event Action? BotSlept;
    public event Action? WakeUp;

    protected override void Update()
    {
        bool asleep = _sleeper?.CurrentState is CutSceneBotSleepState;
        if (asleep == _asleep) return;
        _asleep = asleep;
        if (asleep) BotSlept?.Invoke();
        else WakeUp?.Invoke();
    }
}
