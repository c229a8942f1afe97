using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.UIScripts.Buttons;

/// <summary>The in-game button back to the main menu, through the scene controller of its content window.</summary>
public class MainMenuButtonInGame : Behaviour
{
    /// <summary>Bound to the button's press (after the confirmation).</summary>
    public void LoadMainMenu()
    {
        Input.LockState = CursorLockMode.None;
        Input.CursorVisible = true;
        var button = GetComponent<Button>();
        if (button is not null) button.Interactable = false;
        var window = GetComponentInParent<CreatorContent>(true);
        var controller = window?.GameSceneController;
        if (controller is null)
        {
            Log.Error($"MainMenuButtonInGame on '{Name}' finds no game scene controller to load the menu with");
            return;
        }
        // The menu must not open with the world still stopped.
        Time.TimeScale = 1f;
        controller.LoadMainMenuScene();
    }
}
