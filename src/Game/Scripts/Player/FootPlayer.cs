/*
 * Answers each StepSoundPlay event of its FPSControllerPlayer with one clip, subscribing in Awake
 * and unsubscribing in OnDestroy. The controller in turn reads this object's position for its
 * ground test.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The player's foot: the ground-check point, and the footstep and landing sounds.</summary>
public class FootPlayer : Behaviour
{
    protected internal FPSControllerPlayer? _fps;
    protected internal AudioClip[] _stepClips = [];
    protected internal AudioSource? _audioSource;
    int _next;

    /// <summary>Steps played so far.</summary>
    public int StepsPlayed { get; private set; }

    protected override void Awake() => SignWalkingObject();

    public void SignWalkingObject()
    {
        if (_fps is not null) _fps.StepSoundPlay += PlayStep;
    }

    void PlayStep()
    {
        // Counted before the clip test, so steps add up even when there is nothing to play.
        StepsPlayed++;
        if (_stepClips.Length == 0) return;
        var source = _audioSource ?? GetComponent<AudioSource>();
        // Clips play in turn: with three, the order is 0, 1, 2, 0.
        source?.PlayOneShot(_stepClips[_next++ % _stepClips.Length]);
    }

    protected override void OnDestroy()
    {
        if (_fps is not null) _fps.StepSoundPlay -= PlayStep;
    }
}
