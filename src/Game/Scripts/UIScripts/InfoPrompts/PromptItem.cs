/*
 * Keeps a label in step with what the player looks at. SeeItem from the EyesPlayer leads to
 * OnSeeItem, which writes the item's tip or clears the label through HideElement. The stored item
 * id marks which item has been handled, so repeated events for it do no further work.
 */
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

/// <summary>The name of the item the player looks at, under the crosshair.</summary>
public class PromptItem : DynamicUIElenentDependControl
{
    // Scene-set.
    public EyesPlayer? _eyesPlayer;
    public TextManager? _textManager;

    Text? _tipsField;
    int _previewsInstansIdItem;
    EyesPlayer? _listened;

    public int ShownItemId => _previewsInstansIdItem;

    protected override void Awake()
    {
        // Starts as on so that the first HideElement really empties and disables the label.
        IsOn = true;
        _tipsField = GetComponent<Text>();
        SignInfluencer();
    }

    protected override void SignInfluencer()
    {
        _listened = _eyesPlayer;
        if (_listened is not null) _listened.SeeItem += OnSeeItem;
    }

    void OnSeeItem(bool seen, Item? item)
    {
        if (!seen) { HideElement(); return; }
        if (item is null) return;
        // Another item's id makes HideElement reset the stored id to 0, so the next check passes;
        // the same item stops there.
        if (item.InstanceId != _previewsInstansIdItem) HideElement();
        if (_previewsInstansIdItem != 0) return;
        _previewsInstansIdItem = item.InstanceId;
        var tip = item.GetNameForTips();
        if (string.IsNullOrEmpty(tip) || _tipsField is null) return;
        _tipsField.Content = TextDistributor.Lookup(tip);
        _tipsField.Enabled = true;
        IsOn = true;
    }

    public override void ShowElement() { }

    public override void HideElement()
    {
        // Reset before the IsOn check, since an item without a tip leaves its id stored while IsOn
        // is false.
        _previewsInstansIdItem = 0;
        if (!IsOn) return;
        if (_tipsField is not null)
        {
            _tipsField.Content = "";
            _tipsField.Enabled = false;
        }
        IsOn = false;
    }

    protected override void OnDestroy()
    {
        if (_listened is not null) _listened.SeeItem -= OnSeeItem;
    }
}
