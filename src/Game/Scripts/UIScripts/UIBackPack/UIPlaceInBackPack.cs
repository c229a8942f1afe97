/*
 * Holds one stored item and swaps it with the backpack through a button. SetStorageBackPack must
 * come first, since a click does nothing without a storage. AddItemInPlace fills the place and
 * enables the button; SendItemToPlayer empties it and hands the item to the storage. The sender
 * flag then stays set until the storage raises ResortIndex.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.BackPack;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.UIScripts.UIBackPack;

/// <summary>One place of the backpack window: shows the stored item's icon; a click gives the item back to the hand.</summary>
public class UIPlaceInBackPack : Behaviour
{
    // Scene-set.
    public Template? _iconTemplate;

    UIItemIcon? _currentIcon;
    bool _isOccupiedPlace;
    bool _isSender;
    Item? _item;
    Button? _button;
    StorageBackPack? _storageBackPack;

    public bool IsOccupiedPlace => _isOccupiedPlace;
    public bool IsSender => _isSender;
    public Item? Item => _item;
    public UIItemIcon? Icon => _currentIcon;
    public Button? Button => _button ??= GetComponent<Button>();

    public void SetStorageBackPack(StorageBackPack storage)
    {
        if (_storageBackPack is not null) _storageBackPack.ResortIndex -= OnResortIndex;
        _storageBackPack = storage;
        storage.ResortIndex += OnResortIndex;
        if (Button is { } b)
        {
            // Removed before it is added, so repeated setup leaves one listener and a click sends
            // once.
            b.OnClick.RemoveListener(SendItemToPlayer);
            b.OnClick.AddListener(SendItemToPlayer);
            b.Interactable = false;
        }
    }

    void OnResortIndex() => _isSender = false;

    public void AddItemInPlace(Item item)
    {
        _item = item;
        _isOccupiedPlace = true;
        // The icon is made on first use and then reused; emptying the place only blanks it.
        if (_currentIcon is null && _iconTemplate is not null)
            _currentIcon = _iconTemplate.Instantiate(Transform).GetComponent<UIItemIcon>();
        _currentIcon?.SetIconImage((item as PickUpItem)?.GetItemIcon(), item.NameItem);
        if (Button is { } b) b.Interactable = true;
    }

    public void SendItemToPlayer()
    {
        if (!_isOccupiedPlace || _item is null || _storageBackPack is null) return;
        if (Button is { } b) b.Interactable = false;
        _currentIcon?.SetIconImage(null, "");
        Transform.SetAsLastSibling();
        // Kept in a local because the place must already read as empty, and as the sender, when
        // GiveBackItem runs.
        var item = _item;
        _item = null;
        _isOccupiedPlace = false;
        _isSender = true;
        _storageBackPack.GiveBackItem(item);
    }

    protected override void OnDestroy()
    {
        if (_storageBackPack is not null) _storageBackPack.ResortIndex -= OnResortIndex;
    }
}
