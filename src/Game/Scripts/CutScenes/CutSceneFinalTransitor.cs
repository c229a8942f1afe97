using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Waits for the cut scene that is playing to say it has finished, then opens what follows it (the
/// game-over words, the credits) and tells whoever listens.</summary>
public class CutSceneFinalTransitor : Behaviour
{
    // Scene-set: shown when the playing scene has finished.
    public GameObject? _canvasDependsOnStopScene;

    IVisibleChanger? _playing;

    /// <summary>Raised once, when the registered scene reports its end.</summary>
    public event Action? SceneFinished;

    public bool HasFinished { get; private set; }

    /// <summary>Only one scene plays at a time; a later registration replaces the earlier one.</summary>
    public void SetPlayingCunScene(IVisibleChanger? changer)
    {
        if (changer is null) return;
        if (_playing is not null)
        {
            Log.Warning($"Cut scene transitor on '{Name}': a second scene registered; the first is no longer waited for");
            _playing.VisibleChangerWorked -= OnFinished;
        }
        _playing = changer;
        changer.VisibleChangerWorked += OnFinished;
    }

    void OnFinished()
    {
        if (_playing is not null) _playing.VisibleChangerWorked -= OnFinished;
        _playing = null;
        if (HasFinished) return;
        HasFinished = true;
        if (_canvasDependsOnStopScene is not null) _canvasDependsOnStopScene.SetActive(true);
        SceneFinished?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_playing is not null) _playing.VisibleChangerWorked -= OnFinished;
    }
}
