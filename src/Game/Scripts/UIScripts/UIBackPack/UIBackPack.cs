using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;

namespace HollowHouse.Game.Scripts.UIScripts.UIBackPack;

/// <summary>The backpack window: the grid of places and, with the free-hand skill, the put-away button. It
/// opens on the HUD button (or its key) and stops the player while it is open.</summary>
public class UIBackPack : ExtendentCanvasUIGroup
{
    // Scene-set.
    public BackPackButton? _backPackButton;

    protected override void Awake()
    {
        if (_backPackButton is not null) _backPackButton.ShowInventory += ShowElement;
    }

    /// <summary>Scene-set: the keys that close the window again.</summary>
    public KeyCode[] _closeKeys = [];

    int _openedFrame = -1;

    public override void ShowElement()
    {
        _openedFrame = Time.FrameCount;
        base.ShowElement();
    }

    protected override void Update()
    {
        if (!IsShowedElement() || Time.FrameCount == _openedFrame) return;
        foreach (var key in _closeKeys)
            if (Input.GetKeyDown(key)) { HideElement(); return; }
    }

    public void Hide() => HideElement();

    public FreeHandButton? GetFreeHandButton() => GetComponentInChildren<FreeHandButton>(true);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_backPackButton is not null) _backPackButton.ShowInventory -= ShowElement;
    }
}
