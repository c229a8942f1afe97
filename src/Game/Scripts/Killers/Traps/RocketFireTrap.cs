/*
 * Runs a fire jet that alternates equal spells of fire and pause while it is on. Activate and
 * Diactivate both go through Turn, which records the wanted state in _isOn; the Fire routine reads
 * that flag and counts _passTime down frame by frame. Awake hides the object, Turn shows it, and
 * Fire hides it again when it ends.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A fire jet: switched on, it fires for its set time, pauses as long, fires again; switched off it
/// goes out and hides.</summary>
public class RocketFireTrap : Trap
{
    // Scene-set.
    protected internal float _duringFire = 1.5f;
    float _passTime;
    ParticleSystem? _particleSystem;
    AudioSource? _audioSource;
    Collider? _collider;
    bool _isInit, _isOn, _firing;

    public bool IsOn => _isOn;
    public bool IsFiring => _firing;

    protected override void Awake() => GameObject.SetActive(false);

    public override void Activate() => Turn(true);
    public override void Diactivate() => Turn(false);

    void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _particleSystem = GetComponentInChildren<ParticleSystem>(true);
        _audioSource = GetComponent<AudioSource>();
        _collider = GetComponent<Collider>();
    }

    void Turn(bool on)
    {
        Init();
        if (on == _isOn) return;
        _isOn = on;
        _particleSystem?.GameObject.SetActive(on);
        if (on)
        {
            if (_passTime > 0f) return;
            GameObject.SetActive(true);
            StartRoutine(Fire());
        }
        else _passTime = -1f;
    }

    System.Collections.IEnumerator Fire()
    {
        _passTime = _duringFire;
        SetFiring(true);
        while (true)
        {
            yield return null;
            _passTime -= Time.DeltaTime;
            if (_passTime > 0f) continue;
            // Turn(false) sets _passTime to -1, so the next frame gets here at once and ends the
            // loop instead of finishing a 1.5 second spell.
            if (!_isOn) break;
            _passTime = _duringFire;
            SetFiring(!_firing);
        }
        SetFiring(false);
        yield return null;
        GameObject.SetActive(false);
    }

    void SetFiring(bool on)
    {
        _firing = on;
        if (on) { _particleSystem?.Play(); _audioSource?.Play(); }
        else { _particleSystem?.Stop(); _audioSource?.Stop(); }
        // The collider follows the flame, so touching the jet during a pause raises no contact.
        if (_collider is not null) _collider.Enabled = on;
    }
}
