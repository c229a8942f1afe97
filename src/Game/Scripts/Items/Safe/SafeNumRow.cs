/*
 * Fills one row of key texts when the keypad panel raises KeyBordRowDone. Awake collects the child
 * Text components and subscribes, every subscribed row hears each event, and OnDestroy
 * unsubscribes.
 */
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>One keypad row: writes the labels the keypad gives it into its keys, in order.</summary>
public class SafeNumRow : UIElement
{
    // Scene-set.
    public int _numberRow = 1;
    public SafeKeyBoardPanelUI? _safeKeyBoardPanelUI;

    Text[] _textFields = [];

    protected override void Awake()
    {
        _textFields = GetComponentsInChildren<Text>(true);
        if (_safeKeyBoardPanelUI is not null) _safeKeyBoardPanelUI.KeyBordRowDone += OnRowDone;
    }

    void OnRowDone(int lastNumber, string[] labels)
    {
        // Integer division maps the number to a row: 3, 4 and 5 give row 1, 6 gives row 2.
        if (lastNumber / 3 != _numberRow) return;
        // Surplus labels are dropped, and surplus keys keep their text.
        for (int i = 0; i < labels.Length && i < _textFields.Length; i++) _textFields[i].Content = labels[i];
    }

    public override void HideElement() => GameObject.SetActive(false);
    public override void ShowElement() => GameObject.SetActive(true);

    protected override void OnDestroy()
    {
        if (_safeKeyBoardPanelUI is not null) _safeKeyBoardPanelUI.KeyBordRowDone -= OnRowDone;
    }
}
