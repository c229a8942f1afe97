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

    bool _interactable = true;
    public bool Interactable => _interactable;

    public virtual void Play() => LoadNext();

    /// <summary>Lets or stops the player pressing the button on this object.</summary>
    protected void SetInteractable(bool value)
    {
        _interactable = value;
        var button = GetComponent<Engine.UI.Button>();
        if (button is not null) button.Interactable = value;
    }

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
