using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;

namespace HollowHouse.Game.Scripts.UIScripts.UIBackPack;

/// <summary>The backpack window: the grid of places and, with the free-hand skill, the put-away button. It
/// opens on the HUD button (or its key), stops the player while it is open, and closes on the same key or Esc.</summary>
public class UIBackPack : KeyClosedCanvasUIGroup
{
    // Scene-set.
    public BackPackButton? _backPackButton;

    public UIBackPack() => _closeActions = [GameAction.Backpack, GameAction.Pause];

    protected override void Awake()
    {
        if (_backPackButton is not null) _backPackButton.ShowInventory += ShowElement;
    }

    public void Hide() => HideElement();

    public FreeHandButton? GetFreeHandButton() => GetComponentInChildren<FreeHandButton>(true);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_backPackButton is not null) _backPackButton.ShowInventory -= ShowElement;
    }
}
