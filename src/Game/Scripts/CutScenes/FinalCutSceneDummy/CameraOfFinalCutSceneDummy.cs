/*
 * Runs the last scene's cues and reports its end. The inherited Start finds the scene active,
 * registers it with the transitor, then calls SetSceneAsActive, which subscribes to the Activator
 * on the same object. The public methods are independent cues for speech, steps, door and toy, and
 * each does nothing when its target is missing. When the activator fires, OnActivate raises the
 * event the transitor waits for.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The last scene's camera, the boy's eyes in the kitchen: its track walks him in, has him take the
/// burger off its plate and throw it to the fat man, and opens the back door. The activator on its object ends
/// the scene.</summary>
public class CameraOfFinalCutSceneDummy : CutSceneControlAdaptor
{
    // Scene-set.
    public IntroToy? _introToy;
    public AudioClip? _monsterNear, _ups, _mmmBurger, _yes;
    public Door? _door;
    public float _walkSpeed = 0.8f;
    /// <summary>The impulse the thrown food leaves the hand with.</summary>
    public System.Numerics.Vector3 _throw;
    public string _monsterKey = "", _upsKey = "", _mmmBurgerKey = "", _yesKey = "";

    Activator? _activator;
    StepsMaker? _stepsMaker;
    Engine.Audio.AudioSource? _audioSource;

    public bool HasFinished { get; private set; }

    public override bool IsSceneActive() => true;

    public override void SetSceneAsInactive() { }

    public override void SetSceneAsActive()
    {
        _stepsMaker = GetComponentInChildren<StepsMaker>();
        _activator = GetComponent<Activator>();
        // Without an Activator no end is reported, so a director waiting on the transitor moves on
        // only by its grace limit or a skip.
        if (_activator is not null) _activator.Activate += OnActivate;
    }

    void OnActivate(ActivateWaiter sender)
    {
        if (_activator is not null) _activator.Activate -= OnActivate;
        // Set before the event is raised, so listeners already read true.
        HasFinished = true;
        RaiseVisibleChangerWorked();
    }

    protected override void OnDestroy()
    {
        if (_activator is not null) _activator.Activate -= OnActivate;
    }

    Engine.Audio.AudioSource? Source => _audioSource ??= GetComponent<Engine.Audio.AudioSource>();

    void Say(AudioClip? clip, string key)
    {
        PlaySound(clip);
        // Shows for the clip's length but at least 2.6 seconds: a 4 s clip gives 4, a missing one
        // 2.6.
        if (!string.IsNullOrEmpty(key)) CutSceneSubtitles.instance?.Show(key, MathF.Max(2.6f, clip?.Length ?? 0f));
    }

    public void RoarMonster() => Say(_monsterNear, _monsterKey);
    public void SayUps() => Say(_ups, _upsKey);
    public void SayMmmBurger() => Say(_mmmBurger, _mmmBurgerKey);
    public void SayYes() => Say(_yes, _yesKey);

    public void OpenDoor() => _door?.OpenDoor();

    public void Walk()
    {
        _stepsMaker?.ChangeStepSounds(null);
        _stepsMaker?.PlayStep();
    }

    public void StopWalk() => _stepsMaker?.StopStep();

    public void GoSlower() => _stepsMaker?.GoSlower(_walkSpeed);

    public void ShowToyTrap() => _introToy?.ShowToy();
    public void SqueakToy() => _introToy?.Squeak();
    public void TakeToyTrap() => _introToy?.GoToTheHand();
    public void ThrowEverything()
    {
        if (_introToy is null) return;
        _introToy.FallDown();
        // An impulse changes velocity at once, so one call suffices; without a Rigidbody the toy
        // only gets FallDown.
        _introToy.GetComponent<Engine.Physics.Rigidbody>()?.AddForce(_throw, Engine.Physics.ForceMode.Impulse);
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null) Source?.PlayOneShot(clip);
    }

    public void PlaySound(string path) => PlaySound(AudioClip.Load(path));
}
