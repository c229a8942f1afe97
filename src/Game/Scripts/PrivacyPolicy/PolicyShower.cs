using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.PrivacyPolicy;

/// <summary>The privacy-policy window: either answer stores "Ad", closes the window and reports the choice.</summary>
public class PolicyShower : AdsManager
{
    // Scene-set; when set, the main menu follows the answer.
    public SceneController? _sceneController;

    bool _answered;

    /// <summary>Raised with true for yes and false for no.</summary>
    public event Action<bool>? Answered;

    public void YesAnswer()
    {
        if (_answered) return;
        SaveRevalntAdValue();
        ClosePolicyWindow(true);
    }

    public void NoAnswer()
    {
        if (_answered) return;
        SaveNotRevalntAdValue();
        ClosePolicyWindow(false);
    }

    void ClosePolicyWindow(bool answer)
    {
        _answered = true;
        HideWindow();
        StoredSettings.Store.Save();
        Answered?.Invoke(answer);
        _sceneController?.LoadNextScene(SceneController.Scenes.MenuScene);
    }

    /// <summary>Takes the window off the screen: the canvas holding it is disabled.</summary>
    protected virtual void HideWindow()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is not null) canvas.Enabled = false;
        else GameObject.SetActive(false);
    }
}
