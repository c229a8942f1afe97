/*
 * Holds the character until its activator fires: Enter registers a one-time wait, OnActivate marks
 * the state finished and switches the bot to NextStateAfterSleep, and Exit drops a wait that is
 * still pending.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Waits for the character's activator; its signal wakes the character into the state after the sleep.</summary>
public class CutSceneBotSleepState : CommonStateOfBehavior
{
    readonly CutSceneBot _cutSceneBot;
    IDisposable? _waiting;

    public CutSceneBotSleepState(CutSceneBot bot) : base(bot, bot) => _cutSceneBot = bot;

    public override void Enter()
    {
        IsFinished = false;
        var activator = _cutSceneBot.Activator;
        if (activator is null)
        {
            Log.Warning($"Cut scene character '{_cutSceneBot.Name}' sleeps with no activator to wake it");
            // IsFinished stays false here, so nothing in this state ends the sleep.
            return;
        }
        _waiting = activator.Once(_cutSceneBot, OnActivate);
    }

    void OnActivate(ActivateWaiter sender)
    {
        IsFinished = true;
        // Cleared before the switch, so an Exit that runs during it has nothing left to dispose.
        _waiting = null;
        if (_cutSceneBot.NextStateAfterSleep is { } next) _cutSceneBot.SwitchState(next);
    }

    public override void Exit()
    {
        _waiting?.Dispose();
        _waiting = null;
    }

    public override void UpdateState() { }
}
