using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Movers;

/// <summary>At a signal, starts its rotator swinging back and forth for good (a swinging hammer, a rocking
/// horse), with its sound at every swing.</summary>
public class BackForthRotator : Behaviour
{
    protected internal LoopEffector? _effector;
    protected internal Activator? _activator;
    AudioSource? _audioSource;
    bool _isOn;
    RotateEffector? _listenedRotator;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        _activator?.Once(this, _ => TurnOn());
    }

    public void TurnOn()
    {
        if (_isOn || _effector is null) return;
        _isOn = true;
        if (_audioSource is not null && _effector is RotateEffector rotator)
        {
            _listenedRotator = rotator;
            rotator.StartRotating += PlaySwing;
        }
        _effector.LoopEffect();
        _effector.ShowEffect();
    }

    void PlaySwing() => _audioSource?.Play();

    protected override void OnDestroy()
    {
        if (_listenedRotator is not null) _listenedRotator.StartRotating -= PlaySwing;
    }
}
