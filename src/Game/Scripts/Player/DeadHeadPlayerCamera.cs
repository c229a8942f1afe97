using System.Collections;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>The falling head camera of the death show: a cry, the fall, then the end of the show.</summary>
public class DeadHeadPlayerCamera : Behaviour
{
    public const string StartDiedTrigger = "StartDied";

    // Scene-set.
    public AudioClip[] _audioClips = [];

    Animator? _animator;
    AudioSource? _audioSource;
    Rigidbody? _rigidbody;
    bool _ended;

    /// <summary>The show ended.</summary>
    public event Action? EndDiedShow;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    protected override void Start() => StartRoutine(Show());

    IEnumerator Show()
    {
        _rigidbody = GetComponent<Rigidbody>();
        float cry = 0f;
        if (_audioClips.Length > 0)
        {
            var clip = _audioClips[GameRandom.Range(0, _audioClips.Length)];
            if (clip is not null)
            {
                _audioSource?.PlayOneShot(clip);
                cry = clip.Length;
            }
        }
        if (_audioSource?.Clip is not null) _audioSource.Play();
        yield return new WaitForSeconds(cry);
        _animator = GetComponent<Animator>();
        if (_animator is not null) _animator.SetTrigger(StartDiedTrigger);
        else EndAnimation();
    }

    /// <summary>Bound to the death animation: the body hits the floor.</summary>
    public void PlaySoundBodyFall() => _audioSource?.Play();

    /// <summary>Bound to the death animation's last frame; without an animator, right after the cry.</summary>
    public void EndAnimation()
    {
        if (_ended) return;
        _ended = true;
        if (_rigidbody is not null) _rigidbody.IsKinematic = true;
        EndDiedShow?.Invoke();
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
