using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.SceneLoader;

/// <summary>A button that loads a scene-set scene through the scene's controller.</summary>
public class ButtonSceneLoader : Behaviour
{
    // Scene-set.
    public SceneController? _sceneController;
    public SceneController.Scenes _nextScene;

    public SceneController? SceneController => _sceneController;

    public virtual void Play() => LoadNext();

    protected void LoadNext()
    {
        if (_sceneController is null)
        {
            Log.Error($"{GetType().Name} on '{Name}' has no scene controller");
            return;
        }
        _sceneController.LoadNextScene(_nextScene);
    }
}
