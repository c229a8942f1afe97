using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A swinging hammer in a trap group: on, it swings with its sound; off, it finishes its swing.</summary>
public class HammerTrap : Trap
{
    HammerMover? _hammerMover;
    AudioSource? _audioSource;
    Collider? _collider;
    bool _isInit, _isOn;

    public bool IsOn => _isOn;

    void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _hammerMover = GetComponent<HammerMover>();
        _audioSource = GetComponent<AudioSource>();
        _collider = GetComponent<Collider>();
    }

    public override void Activate()
    {
        Init();
        if (_isOn) return;
        _isOn = true;
        _hammerMover?.Play();
        _audioSource?.Play();
    }

    public override void Diactivate()
    {
        if (!_isOn) return;
        _isOn = false;
        _hammerMover?.Stop();
        _audioSource?.Stop();
    }
}
