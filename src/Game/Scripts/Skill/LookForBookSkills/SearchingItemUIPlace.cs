using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.Skills.LookForBookSkills;

/// <summary>One item's button in the search book: pressable while the item can be searched for and is not
/// already in the hand or the backpack.</summary>
public class SearchingItemUIPlace : Behaviour
{
    public event Action<PickUpItem>? PlayerWantsFindItem;

    // Scene-set.
    public Image? _imageOfItem;
    public Text? _nameOfItem;

    PickUpItem? _pickUpItem;
    Button? _button;
    bool _canShowAlways;

    public PickUpItem? Item => _pickUpItem;
    public bool IsInteractable => _button?.Interactable ?? false;

    public void AddItem(PickUpItem item, bool canShowAlways)
    {
        if (_pickUpItem is not null) return;
        _pickUpItem = item;
        _button = GetComponentInChildren<Button>(true);
        _button?.OnClick.AddListener(ShowItem);
        var marker = item.GetItemIcon();
        if (_imageOfItem is not null)
        {
            _imageOfItem.Sprite = marker?.SpriteIcon;
            _imageOfItem.Color = marker?.ColorItem ?? new Color(0.7f, 0.7f, 0.7f);
        }
        if (_nameOfItem is not null) _nameOfItem.Content = TextDistributor.Lookup(item.NameItem);
        _canShowAlways = canShowAlways;
        UpdateState();
    }

    public void UpdateState()
    {
        if (_button is null || _pickUpItem is null) return;
        bool alive = !_pickUpItem.IsDestroyed;
        _button.Interactable = alive && (_canShowAlways || _pickUpItem.IsFirstPicked) && !_pickUpItem.HasPlayerItem();
    }

    void ShowItem()
    {
        if (_pickUpItem is null) return;
        AudioManager.instance?.PlayDefault();
        PlayerWantsFindItem?.Invoke(_pickUpItem);
    }

    /// <summary>For the keyboard and tests: the same as a click, if the button can be pressed.</summary>
    public void Click()
    {
        if (IsInteractable) ShowItem();
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        _button?.OnClick.RemoveListener(ShowItem);
    }
}
