using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Runs a cut scene from its first frame to the next scene: plays its recorded tracks, ends when its
/// transitor reports (or, without one, when the tracks have played), shows its closing part (the game-over
/// words, the credits) for a while, then loads the next scene. The player can skip at any moment; a scene whose
/// track is missing, or that never reports its end, moves on with a log line instead of holding the player.</summary>
public class CutSceneDirector : Behaviour
{
    // Scene-set.
    public SceneController? _sceneController;
    public SceneController.Scenes _nextScene = SceneController.Scenes.MenuScene;
    public Animator?[] _tracks = [];
    /// <summary>When set, the scene's own part ends at its report rather than with the tracks.</summary>
    public CutSceneFinalTransitor? _transitor;
    /// <summary>Seconds past the longest track (or <see cref="_expectedSeconds"/>) after which a scene that has
    /// not ended is ended anyway.</summary>
    public float _graceSeconds = 6f;
    /// <summary>How long the scene is meant to take when its end comes from the transitor.</summary>
    public float _expectedSeconds;
    /// <summary>Shown when the scene's own part is over; the scene then lasts this much longer.</summary>
    public GameObject? _closing;
    public float _closingSeconds;
    /// <summary>A moment in which a key held from the scene before does not skip.</summary>
    public float _secondsBeforeSkip = 0.4f;

    float _elapsed;
    float _closingElapsed;
    float _length;
    bool _started;

    public event Action? Ended;

    /// <summary>Seconds the scene has run.</summary>
    public float Elapsed => _elapsed;
    /// <summary>How long its own part is meant to take.</summary>
    public float Length => _length;
    public bool HasEnded { get; private set; }
    public bool WasSkipped { get; private set; }
    public bool IsLeaving { get; private set; }

    protected override void Start()
    {
        _started = true;
        Input.LockState = CursorLockMode.None;
        Input.CursorVisible = true;
        if (_closing is not null) _closing.SetActive(false);
        _length = _expectedSeconds;
        for (int i = 0; i < _tracks.Length; i++)
        {
            var clip = ClipOf(_tracks[i]);
            if (clip is null)
            {
                Log.Warning($"Cut scene {SceneName}: track {i} is missing; the scene ends here");
                End();
                return;
            }
            _length = MathF.Max(_length, clip.Length);
        }
        if (_transitor is not null)
        {
            if (_transitor.HasFinished) End();
            else _transitor.SceneFinished += OnTransitorFinished;
        }
        Log.Info($"Cut scene {SceneName} starts ({_length:0.#} s)");
    }

    static AnimationClip? ClipOf(Animator? track)
    {
        if (track is null || track.IsDestroyed) return null;
        return track.Controller?.DefaultState?.Clip;
    }

    string SceneName => GameObject.Scene?.Name ?? Name;

    void OnTransitorFinished()
    {
        if (_transitor is not null) _transitor.SceneFinished -= OnTransitorFinished;
        End();
    }

    protected override void Update()
    {
        if (!_started || IsLeaving) return;
        float dt = Time.DeltaTime;
        if (_elapsed >= _secondsBeforeSkip && CutSceneSkipInput.IsPressed())
        {
            Skip();
            return;
        }
        _elapsed += dt;
        if (!HasEnded)
        {
            if (_transitor is null && _elapsed >= _length) End();
            else if (_elapsed >= _length + _graceSeconds)
            {
                Log.Warning($"Cut scene {SceneName} has not ended {_elapsed:0.#} s in (meant to take {_length:0.#} s); moving on");
                End();
            }
            return;
        }
        _closingElapsed += dt;
        if (_closingElapsed >= _closingSeconds) Leave();
    }

    /// <summary>The skip button, Esc and the gamepad's B: a playing scene jumps to its closing part (which a
    /// second skip also passes), or to the next scene when it has none.</summary>
    public void Skip()
    {
        if (IsLeaving) return;
        Log.Info($"Cut scene {SceneName} skipped at {_elapsed:0.0} s");
        WasSkipped = true;
        if (!HasEnded)
        {
            End();
            if (_closing is not null && _closingSeconds > 0f) return;
        }
        Leave();
    }

    void End()
    {
        if (HasEnded) return;
        HasEnded = true;
        Log.Info($"Cut scene {SceneName} ended at {_elapsed:0.0} s");
        if (_transitor is not null) _transitor.SceneFinished -= OnTransitorFinished;
        CutSceneSubtitles.instance?.Hide();
        if (_closing is not null) _closing.SetActive(true);
        Ended?.Invoke();
        if (_closing is null || _closingSeconds <= 0f) Leave();
    }

    void Leave()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        if (_sceneController is null)
        {
            Log.Error($"Cut scene {SceneName} has no scene controller to go on with");
            return;
        }
        _sceneController.LoadNextScene(_nextScene);
    }

    protected override void OnDestroy()
    {
        if (_transitor is not null) _transitor.SceneFinished -= OnTransitorFinished;
    }
}
