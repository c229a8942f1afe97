using HollowHouse.Game.Scripts.Live.FootSteps;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A bot's footsteps: one step sound at each of the bot's steps.</summary>
public class FootBot : FootSteps.FootSteps
{
    public BotController? _bot;
    public bool _turnRandom;

    public override void SignWalkingObject()
    {
        if (_bot is not null) _bot.StepPlaySound += OnStepSoundPlay;
    }

    protected override void OnDestroy()
    {
        if (_bot is not null) _bot.StepPlaySound -= OnStepSoundPlay;
    }
}
