using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The footsteps of a walking camera: one clip of the set in use after every interval, chosen at random,
/// until told to stop. Stairs and slow walks change the set and the interval.</summary>
public class StepsMaker : Behaviour
{
    // Scene-set.
    public AudioClip[] _audioClipSteps = [];
    public float _stepsInterval = 0.5f;

    AudioClip[] _audioClipCurrentSteps = [];
    AudioSource? _audioSourceForSteps;
    bool _isWalk;
    float _currentStepsInterval;
    Routine? _walkRoutine;

    public float StepInterval => _currentStepsInterval;
    public bool IsWalking => _isWalk;

    /// <summary>Steps played so far (for the scene's own checks).</summary>
    public int StepsPlayed { get; private set; }

    protected override void Awake()
    {
        _audioSourceForSteps = GetComponent<AudioSource>();
        _currentStepsInterval = _stepsInterval;
    }

    public void PlayStep()
    {
        if (_isWalk) return;
        _isWalk = true;
        _walkRoutine = StartRoutine(Walking());
    }

    public void StopStep()
    {
        _isWalk = false;
        StopRoutine(_walkRoutine);
        _walkRoutine = null;
    }

    IEnumerator Walking()
    {
        if (_audioClipCurrentSteps.Length == 0) _audioClipCurrentSteps = _audioClipSteps;
        while (_isWalk)
        {
            yield return new WaitForSeconds(_currentStepsInterval);
            var set = _audioClipCurrentSteps;
            if (set.Length == 0) continue;
            var clip = set[GameRandom.Range(0, set.Length)];
            _audioSourceForSteps?.PlayOneShot(clip);
            StepsPlayed++;
        }
    }

    /// <summary>A missing or empty set means the default steps.</summary>
    public virtual void ChangeStepSounds(AudioClip[]? clips) =>
        _audioClipCurrentSteps = clips is { Length: > 0 } ? clips : _audioClipSteps;

    /// <summary>0 means the default interval.</summary>
    public void SetStepWithInterval(float interval) => _currentStepsInterval = interval == 0f ? _stepsInterval : interval;

    /// <summary>Slower steps for a careful walk: the walk pace, then twice as slow, then no slower.</summary>
    public void GoSlower(float walkSpeed)
    {
        if (_currentStepsInterval == 2f * walkSpeed) return;
        SetStepWithInterval(_currentStepsInterval == walkSpeed ? 2f * walkSpeed : walkSpeed);
    }
}
