using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>A variant of a bad cut scene played by its recorded tracks alone: it shows its objects and starts its
/// tracks only when its variant is the one playing, and it has finished when the activator on its object fires
/// (a track's last event sends that signal).</summary>
public class TrackCutSceneAdaptor : CutSceneControlAdaptor
{
    // Scene-set.
    public BadCutScenesList _badCutScene;
    public GameObject[] _inactiveGODependOnScene = [];
    public Animator[] _tracks = [];

    Activator? _activator;

    public bool HasFinished { get; private set; }

    public override bool IsSceneActive() => GameData.CurrentBadCutScene == (int)_badCutScene;

    public override void SetSceneAsInactive()
    {
        foreach (var t in _tracks)
            if (t is not null) t.Enabled = false;
        foreach (var go in _inactiveGODependOnScene)
            if (go is not null) go.SetActive(false);
    }

    public override void SetSceneAsActive()
    {
        _activator = GetComponent<Activator>();
        if (_activator is not null) _activator.Activate += OnFinished;
        foreach (var t in _tracks)
            if (t is not null) t.Enabled = true;
    }

    void OnFinished(ActivateWaiter sender)
    {
        if (_activator is not null) _activator.Activate -= OnFinished;
        HasFinished = true;
        RaiseVisibleChangerWorked();
    }

    protected override void OnDestroy()
    {
        if (_activator is not null) _activator.Activate -= OnFinished;
    }
}
