/*
 * Hooks the attack event of the Enemy on its own object in Awake; the first raise plays the clip,
 * unhooks and destroys the component, so no second warning can follow.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The bot warns the player once, by voice, at its first alternative attack; never on ghost difficulty.</summary>
public class WarnViolation : Behaviour
{
    public AudioClip? _audioClipSayWarn;
    Enemy? _BotController;

    protected override void Awake()
    {
        if (BotController.IsGhostDifficulty) { Destroy(this); return; }
        _BotController = GetComponent<Enemy>();
        if (_BotController is not null) _BotController.AlternativeAttackedTo += OnWarn;
    }

    void OnWarn(Transform target)
    {
        GetComponent<Speaker>()?.Speak(_audioClipSayWarn, true);
        if (_BotController is not null) _BotController.AlternativeAttackedTo -= OnWarn;
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        // Covers removal before any attack; after OnWarn the handler is already gone and unhooking
        // again does nothing.
        if (_BotController is not null) _BotController.AlternativeAttackedTo -= OnWarn;
    }
}
