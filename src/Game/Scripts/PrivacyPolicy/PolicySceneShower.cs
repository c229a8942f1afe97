/*
 * Passes a request for the policy scene to the scene controller, which ignores it while another
 * change is running.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.PrivacyPolicy;

/// <summary>Opens the privacy-policy scene; the menu's privacy button carries one.</summary>
public class PolicySceneShower : Behaviour
{
    // Scene-set.
    public SceneController? _sceneController;

    public void ShowPolicy()
    {
        if (_sceneController is null)
        {
            Log.Error($"PolicySceneShower on '{Name}' has no scene controller");
            return;
        }
        // Route leaves this scene as it is, since it redirects only StartRoomGame.
        _sceneController.LoadNextScene(SceneController.Scenes.PrivacyPolicyScene);
    }
}
