namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>The loader panel: follows a controller's load progress and keeps its indicator spinning until
/// the load is complete.</summary>
public class LoaderDisplay : DisplayPanel
{
    // Scene-set.
    public LoaderProgress? _progressBar;

    SceneController? _sceneController;

    public void ShowProgress(SceneController sceneController)
    {
        if (_sceneController is not null) _sceneController.IncrementProgess -= OnProgress;
        _sceneController = sceneController;
        _progressBar?.ResetFillAmount();
        _sceneController.IncrementProgess += OnProgress;
    }

    void OnProgress(float p)
    {
        _progressBar?.Increment(p);
        if (p >= 1f && _sceneController is not null) _sceneController.IncrementProgess -= OnProgress;
    }

    protected override void OnDestroy()
    {
        if (_sceneController is not null) _sceneController.IncrementProgess -= OnProgress;
    }
}
