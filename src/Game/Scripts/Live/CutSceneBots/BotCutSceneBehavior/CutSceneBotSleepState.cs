using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Waits for the character's activator; its signal wakes the character into the state after the sleep.</summary>
public class CutSceneBotSleepState : CommonStateOfBehavior
{
    readonly CutSceneBot _cutSceneBot;
    Activator? _listened;

    public CutSceneBotSleepState(CutSceneBot bot) : base(bot, bot) => _cutSceneBot = bot;

    public override void Enter()
    {
        IsFinished = false;
        _listened = _cutSceneBot.Activator;
        if (_listened is null)
        {
            Log.Warning($"Cut scene character '{_cutSceneBot.Name}' sleeps with no activator to wake it");
            return;
        }
        _listened.Activate += OnActivate;
    }

    void OnActivate(ActivateWaiter sender)
    {
        IsFinished = true;
        if (_listened is not null) _listened.Activate -= OnActivate;
        _listened = null;
        if (_cutSceneBot.NextStateAfterSleep is { } next) _cutSceneBot.SwitchState(next);
    }

    public override void Exit()
    {
        if (_listened is not null) _listened.Activate -= OnActivate;
        _listened = null;
    }

    public override void UpdateState() { }
}
