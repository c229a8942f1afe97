using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>One keypad key: a press types its label.</summary>
public class SafeButtonUI : Behaviour
{
    // Scene-set, or found among the children on the first press.
    public Text? _value;

    SafeLocker? _safeLocker;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(PressButton);

    public void PressButton()
    {
        _safeLocker ??= GetComponentInParent<SafeLocker>(true);
        _value ??= GetComponentInChildren<Text>(true);
        if (_safeLocker is null || _value is null) return;
        _safeLocker.Input(_value.Content);
    }
}
