/*
 * Waits for the first StateChanged of the SimpleMechanismRotate on its own object, then
 * unsubscribes and plays the clip once.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.Sound;

/// <summary>Plays a clip the first time the rotating mechanism beside it changes state.</summary>
public class SoundAfterMechanismWork : Behaviour
{
    public AudioSource? _audioSource;
    public AudioClip? _audioClip;
    SimpleMechanismRotate? _rotator;

    public bool Played { get; private set; }

    protected override void Awake()
    {
        _rotator = GetComponent<SimpleMechanismRotate>();
        if (_rotator is not null) _rotator.StateChanged += OnStateChanged;
    }

    void OnStateChanged(bool state)
    {
        // Unsubscribing here is what makes the sound a one-off: later changes, whichever the
        // state, no longer arrive.
        if (_rotator is not null) _rotator.StateChanged -= OnStateChanged;
        Played = true;
        (_audioSource ?? GetComponent<AudioSource>())?.PlayOneShot(_audioClip);
    }

    protected override void OnDestroy()
    {
        // Matters when the mechanism never moved; after the sound, removing the handler again does
        // nothing.
        if (_rotator is not null) _rotator.StateChanged -= OnStateChanged;
    }
}
