using System.Collections;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.CutSceneBots;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>Plays the evil girl of the pink bad scene: her animator stays off until her variant is the one
/// playing; then the scene's camera is set at its place, and a moment later she is "spoken to" by the boy she
/// hunts, which starts her line with him as her listener. Her line's end is the end of the scene.</summary>
public class BadCutSceneEvilGirlControlAdapter : CutSceneControlAdaptor
{
    // Scene-set.
    public Camera? _camera;
    public Point? _cameraPosition;
    public BoyBotBadPinkCutScene? _boyBotBadPinkCutScene;
    public float _delayStart = 1f;
    public GameObject[] _inactiveGODependOnScene = [];

    OtherBotBehavior? _otherBotBehavior;
    Animator? _animator;

    public OtherBotBehavior? Girl => _otherBotBehavior;
    public bool HasFinished { get; private set; }

    protected override void Awake()
    {
        _animator = GetComponentInChildren<Animator>();
        if (_animator is not null) _animator.Enabled = false;
    }

    public override bool IsSceneActive() => GameData.CurrentBadCutScene == (int)BadCutScenesList.PinkBadScene;

    public override void SetSceneAsInactive()
    {
        foreach (var go in _inactiveGODependOnScene)
            if (go is not null) go.SetActive(false);
    }

    public override void SetSceneAsActive()
    {
        if (_camera is not null && _cameraPosition is not null)
        {
            _camera.Transform.Position = _cameraPosition.Transform.Position;
            _camera.Transform.Rotation = _cameraPosition.Transform.Rotation;
        }
        _otherBotBehavior = GetComponent<OtherBotBehavior>();
        if (_otherBotBehavior is null)
        {
            // Without her there is nothing to wait for: the scene ends rather than hold the player.
            Log.Error($"'{Name}' has no behaviour to play; the pink bad scene ends at once");
            Finish();
            return;
        }
        _otherBotBehavior.StopLive += OnStopLive;
        if (_animator is not null) _animator.Enabled = true;
        StartRoutine(StartAfterDelay());
    }

    IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(_delayStart);
        _otherBotBehavior?.SomebodyTryingCommunicate(_boyBotBadPinkCutScene?.Transform);
    }

    void OnStopLive()
    {
        if (_otherBotBehavior is not null) _otherBotBehavior.StopLive -= OnStopLive;
        Finish();
    }

    void Finish()
    {
        if (HasFinished) return;
        HasFinished = true;
        RaiseVisibleChangerWorked();
    }

    protected override void OnDestroy()
    {
        if (_otherBotBehavior is not null) _otherBotBehavior.StopLive -= OnStopLive;
    }
}
