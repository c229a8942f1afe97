/*
 * Turns calls from the intro's track into voice lines, footsteps and toy handling. Toys go in
 * array order: GetOffBike picks the first, and TakeToyTrap hands over the current one and moves to
 * the next. Until GetOffBike has run, showing or squeaking a toy does nothing and taking one only
 * logs a warning. Footsteps are left to a StepsMaker among the children, and TrapCaughtPlayer just
 * raises an event for its listeners.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The intro's camera, the boy's eyes once he is off his bicycle. Its recorded track calls these
/// handlers at set moments: lines, steps, the toys of the trail into the hand, and the trap.</summary>
public class IntroPlayerCamera : Behaviour
{
    // Scene-set.
    public BoyOnBike? _player;
    public IntroBicycle? _bike;
    public IntroToy[] _toyTransformsInHand = [];
    public AudioClip? _wallClose, _excited, _whereDoor, _whoohoo, _scared;
    public AudioClip[] _slideStairSteps = [];
    public AudioClip[] _hallStairSteps = [];
    public float _walkSpeed = 0.8f;
    /// <summary>The subtitle of each line, by the line's handler.</summary>
    public string _excitedKey = "", _whereDoorKey = "", _whoohooKey = "", _scaredKey = "";

    IntroToy? _introToy;
    int _indexToy;
    StepsMaker? _stepsMaker;
    AudioSource? _audioSource;

    public event Action? IntroPlayerInTrap;

    public IntroToy? CurrentToy => _introToy;

    protected override void Awake() => _stepsMaker = GetComponentInChildren<StepsMaker>();

    AudioSource? Source => _audioSource ??= GetComponent<AudioSource>();

    void Say(AudioClip? clip, string key)
    {
        PlaySound(clip);
        // The time is at least 2.4: a clip of 1.5, or none, gives 2.4, and one of 4 gives 4. An
        // empty key leaves the voice without a subtitle.
        if (!string.IsNullOrEmpty(key)) CutSceneSubtitles.instance?.Show(key, MathF.Max(2.4f, clip?.Length ?? 0f));
    }

    public void DragWall() => PlaySound(_wallClose);
    public void SayExcited() => Say(_excited, _excitedKey);
    public void SayWhereDoor() => Say(_whereDoor, _whereDoorKey);
    public void SayWhooHoo() => Say(_whoohoo, _whoohooKey);
    public void SayScared() => Say(_scared, _scaredKey);

    public void Walk()
    {
        // Null brings back the default steps after stairs. If a walk is already running, PlayStep
        // does nothing and the loop picks up the new set at its next step.
        _stepsMaker?.ChangeStepSounds(null);
        _stepsMaker?.PlayStep();
    }

    public void StopWalk() => _stepsMaker?.StopStep();

    public void ClimbStairsOnSlide()
    {
        _stepsMaker?.ChangeStepSounds(_slideStairSteps);
        _stepsMaker?.PlayStep();
    }

    public void ClimbStairsOnHall()
    {
        _stepsMaker?.ChangeStepSounds(_hallStairSteps);
        _stepsMaker?.PlayStep();
    }

    /// <summary>
    /// Used as the interval between steps: from 0.5, calls with 0.8 give 0.8, then 1.6, then no
    /// change.
    /// </summary>
    public void GoSlower() => _stepsMaker?.GoSlower(_walkSpeed);

    public void GetOffBike()
    {
        _bike?.StopBicycle();
        _player?.Remove();
        _player = null;
        _introToy = _indexToy < _toyTransformsInHand.Length ? _toyTransformsInHand[_indexToy] : null;
    }

    public void ShowToyTrap() => _introToy?.ShowToy();

    public void SqueakToy() => _introToy?.Squeak();

    public void TakeToyTrap()
    {
        if (_introToy is null)
        {
            Log.Warning("Intro: a toy to take, but none is waiting");
            return;
        }
        _introToy.GoToTheHand();
        // The index stops at the last toy, which stays current once taken: with three toys it goes
        // 0, 1, 2 and remains 2.
        if (_indexToy + 1 < _toyTransformsInHand.Length)
        {
            _indexToy++;
            _introToy = _toyTransformsInHand[_indexToy];
        }
    }

    public void ThrowEverything()
    {
        foreach (var toy in _toyTransformsInHand)
            if (toy is not null) toy.FallDown();
    }

    public void TrapCaughtPlayer() => IntroPlayerInTrap?.Invoke();

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null) Source?.PlayOneShot(clip);
    }

    /// <summary>An animation event naming a sound file under the data folder.</summary>
    public void PlaySound(string path) => PlaySound(AudioClip.Load(path));
}
