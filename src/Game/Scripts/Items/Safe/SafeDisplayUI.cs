/*
 * Mirrors the keypad's state in a Text component. Awake subscribes to the SafeLocker found among
 * the parents, and each CodeUpdate then replaces both text and colour. No typed digits are stored
 * here, as the locker owns them.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>The keypad's display: the typed digits, "---" when clear, a red "xxx" for a wrong code and a green
/// "+++" for the right one.</summary>
public class SafeDisplayUI : Behaviour
{
    public const string ClearText = "---", ErrorText = "xxx", SuccessText = "+++";
    public static readonly Color ErrorColor = new(1f, 0f, 0f, 1f);
    public static readonly Color SuccessColor = new(0f, 1f, 0f, 1f);

    Text? _display;
    SafeLocker? _safeLocker;
    Color? _defaultColor;

    public string Shown => _display?.Content ?? "";
    public Color ShownColor => _display?.Color ?? Color.White;

    protected override void Awake()
    {
        _display = GetComponent<Text>();
        _safeLocker = GetComponentInParent<SafeLocker>(true);
        if (_safeLocker is not null) _safeLocker.CodeUpdate += OnCodeUpdate;
    }

    void OnCodeUpdate(string code, SafeLocker.TypeUpdate type)
    {
        if (_display is null) return;
        // Captured on the first update, before red or green is applied, so that Enter and Clear
        // can restore the colour set in the scene.
        _defaultColor ??= _display.Color;
        switch (type)
        {
            case SafeLocker.TypeUpdate.Enter:
                // The locker sends everything typed so far, so the text is replaced, not appended
                // to: "4", then "40", then "405".
                _display.Content = code;
                _display.Color = _defaultColor.Value;
                break;
            case SafeLocker.TypeUpdate.Clear:
                _display.Content = ClearText;
                _display.Color = _defaultColor.Value;
                break;
            // This state is temporary: the locker sends Clear after its error delay, which brings
            // back the dashes and the default colour.
            case SafeLocker.TypeUpdate.Error:
                _display.Content = ErrorText;
                _display.Color = ErrorColor;
                break;
            case SafeLocker.TypeUpdate.Success:
                _display.Content = SuccessText;
                _display.Color = SuccessColor;
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (_safeLocker is not null) _safeLocker.CodeUpdate -= OnCodeUpdate;
    }
}
