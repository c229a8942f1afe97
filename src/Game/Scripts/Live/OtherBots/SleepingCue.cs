using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>Shows and sounds that a character sleeps while her animator says so (or, for one who dozes on her
/// feet, while her line is in a sleep): slow bubbles rising over her head and soft breathing; both stop the
/// moment she wakes.</summary>
public class SleepingCue : Behaviour
{
    // Scene-set.
    public Animator? _animator;
    public ParticleSystem? _bubbles;
    public AudioSource? _breathing;
    /// <summary>When set, her line's sleeps count as sleep too, whatever her pose.</summary>
    public OtherBotBehavior? _sleeper;

    bool? _shown;

    public bool IsAsleep => (_animator?.GetBool(RigParameters.Sleep) ?? false) || _sleeper?.CurrentState is SleepBehaviour;

    protected override void Update()
    {
        bool asleep = IsAsleep;
        if (_shown == asleep) return;
        _shown = asleep;
        if (_bubbles is not null)
        {
            if (asleep) _bubbles.Play();
            else _bubbles.Stop();
        }
        if (_breathing is null) return;
        if (asleep) _breathing.Play();
        else _breathing.Stop();
    }
}
