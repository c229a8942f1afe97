using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>The sound of the thing that woke a sleeper (a squeak, a creaking board), from the prop that stays on
/// the floor once the breaker it carried has done its work and gone.</summary>
public class SleepBreakerNoise : Behaviour
{
    // Scene-set.
    public SleepBehaviorBreaker? _breaker;
    public AudioClip? _clip;

    bool _sounded;

    public bool HasSounded => _sounded;

    protected override void Update()
    {
        if (_sounded || _breaker is null || !_breaker.MarkAsUsed) return;
        _sounded = true;
        var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.PlayOneShot(_clip);
    }
}
