using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.InGameSetting;

/// <summary>Esc (or the gamepad's Start) in a game scene: opens the pause window, or closes whatever the
/// content window shows (a page of the pause window steps back first). Losing the window's focus pauses too.</summary>
public class PauseMenuOpener : Behaviour
{
    /// <summary>The pause piece's identity in the content window.</summary>
    public const int PauseContentId = 1;

    // Scene-set.
    public CreatorContent? _window;
    public Template? _pauseTemplate;

    public InGameMenuContent? Pause => _window?.CurrentId == PauseContentId ? _window.CurrentContent as InGameMenuContent : null;
    public bool IsPaused => _window is { IsShown: true } && Pause is { GameObject.ActiveSelf: true };

    protected override void Update()
    {
        if (_window is null || _pauseTemplate is null) return;
        // A full-screen ad is on top of everything: Esc under it would open a pause nobody can see.
        if (GameObject.World.Single<AdsOverlayView>() is { CoversTheGame: true }) return;
        if (Input.LostFocus && !_window.IsShown && !UIScripts.GameConsole8bit.ConsoleScreens.HoldPause(GameObject.World))
        {
            Log.Info("The window lost the focus: the game pauses");
            OpenPause();
            return;
        }
        if (!ActionMap.Down(GameAction.Pause) || KeyRebindRow.HoldsEscape) return;
        // A console on screen takes the pause key as its way out.
        if (UIScripts.GameConsole8bit.ConsoleScreens.HoldPause(GameObject.World)) return;
        if (!_window.IsShown)
        {
            // A window of the player's kit (the backpack, the search book) closes on the same key by itself:
            // the press that closes it is not also a wish to pause.
            if (KitWindowTakesTheKey()) return;
            OpenPause();
            return;
        }
        if (IsPaused && Pause!.Back()) return;
        _window.CloseWindow();
    }

    bool KitWindowTakesTheKey()
    {
        foreach (var window in GameObject.World.FindObjectsOfType<CanvasContorllers.KeyClosedCanvasUIGroup>())
            if (window.IsShowedElement() || window.ChangedThisFrame) return true;
        return false;
    }

    public void OpenPause()
    {
        if (_window is null || _pauseTemplate is null) return;
        _window.ShowGroup(_pauseTemplate, PauseContentId);
    }

    /// <summary>Bound to the pause window's Resume button.</summary>
    public void Resume() => _window?.CloseWindow();
}
