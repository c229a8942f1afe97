using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>The safe's keypad as a piece of the content window; it says when it is hidden (the window closed
/// or put another piece in its place), shown or removed.</summary>
public class SafeDisplayContent : CreationContent
{
    public event Action? HideSafePanel;
    public event Action? ShowSafePanel;
    public event Action? RemoveSafePanel;

    SafeLocker? _safeLocker;

    public SafeLocker? GetSafeLocker() => _safeLocker ??= GetComponent<SafeLocker>();

    // The window hides and shows its piece by deactivating its object.
    protected override void OnEnable() => ShowSafePanel?.Invoke();
    protected override void OnDisable() => HideSafePanel?.Invoke();

    public override void Remove()
    {
        RemoveSafePanel?.Invoke();
        base.Remove();
    }
}
