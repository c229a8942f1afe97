using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.UIBackPack;

namespace HollowHouse.Game.Scripts.BackPack;

/// <summary>The player's backpack: as many places as the difficulty and the extra-places skill give (at most
/// twelve, what its window holds), filled in order; an item taken out leaves its place last, so the others close
/// the gap. Worn from the start when saved progress says so or the level has no bag to find.</summary>
public class StorageBackPack : Behaviour, IStorageBackPack
{
    /// <summary>The most places the backpack's window holds (three rows of four).</summary>
    public const int PlacesCount = 12;

    public event Action? ResortIndex;
    public event Action? AddedItem;
    public event Action? BackPackActived;
    public event Action? PlayerWantsFreeHand;
    public event Action<Item>? GiveAway;

    // Scene-set.
    public bool _closeBackPackAfterChoise;
    public UIBackPack? _uIBackPack;
    public BagItem? _bagItem;
    /// <summary>Scene-set for a scene with no bag to find (the start room): the backpack is worn there only
    /// when saved progress says the player has found it.</summary>
    public bool _wornOnlyWhenSaved;

    UIPlaceContainer? _placeContainer;
    int _countFreePlaces;
    int _countPlaces;
    readonly List<UIPlaceInBackPack> _uIPlaceInBackPacks = new();
    bool _backpackIsPutOn;
    StorageParams? _storageParams;
    Transform? _barePlaces;

    public bool BackpackIsPut => _backpackIsPutOn;
    public bool HasFreePlace => _countFreePlaces > 0;
    public int GetCountFreePlaces() => _countFreePlaces;
    public StorageParams? Params => _storageParams;
    /// <summary>The places in filling order.</summary>
    public IReadOnlyList<UIPlaceInBackPack> Places => _uIPlaceInBackPacks;
    /// <summary>The stored items in filling order.</summary>
    public IEnumerable<Item> Items => _uIPlaceInBackPacks.Where(p => p.IsOccupiedPlace && p.Item is not null).Select(p => p.Item!);

    public void InitBackPackWithParams(StorageParams parameters)
    {
        if (_storageParams is not null) return;
        _storageParams = parameters;
        _placeContainer = _uIBackPack?.GetComponentInChildren<UIPlaceContainer>(true);
        _uIPlaceInBackPacks.Clear();
        _countPlaces = _countFreePlaces = PlacesFor(parameters.AmountPlaces);
        CreatePlaces();
        _uIBackPack?.GetFreeHandButton()?.RunActionWithButton(parameters.IsHandFree ? () => PlayerWantsFreeHand?.Invoke() : null);
        if (_bagItem is { IsDestroyed: false } bag)
        {
            if (!parameters.HasBackPack)
            {
                bag.AddBag += OnAddBag;
                return;
            }
            Destroy(bag.GameObject);
        }
        else if (_wornOnlyWhenSaved && !parameters.HasBackPack) return;
        PutOn();
    }

    /// <summary>The places a figure gives: a figure that is no count at all keeps the full backpack (with a log
    /// line), one above what the window holds is cut to it.</summary>
    public static int PlacesFor(int amount)
    {
        if (amount <= 0)
        {
            Log.Warning($"Backpack: {amount} is no count of places; the backpack keeps its {PlacesCount}");
            return PlacesCount;
        }
        return Math.Min(amount, PlacesCount);
    }

    public void CreatePlaces()
    {
        for (int i = 0; i < _countPlaces; i++)
        {
            var place = _placeContainer is not null ? _placeContainer.CreatePlace() : BarePlace(i);
            _uIPlaceInBackPacks.Add(place);
            place.SetStorageBackPack(this);
        }
    }

    // Without a window the places still keep the items, as plain objects under the backpack.
    UIPlaceInBackPack BarePlace(int index)
    {
        if (_barePlaces is null)
        {
            _barePlaces = new GameObject("Places").Transform;
            _barePlaces.SetParent(Transform, false);
        }
        var go = new GameObject($"Place {index + 1}");
        go.Transform.SetParent(_barePlaces, false);
        return go.AddComponent<UIPlaceInBackPack>();
    }

    void OnAddBag()
    {
        if (_bagItem is not null) _bagItem.AddBag -= OnAddBag;
        PutOn();
    }

    void PutOn()
    {
        if (_backpackIsPutOn) return;
        _backpackIsPutOn = true;
        BackPackActived?.Invoke();
    }

    /// <summary>Stores the item in the first free place; a full backpack refuses and changes nothing.</summary>
    public bool TryAddItem(PickUpItem item)
    {
        if (_countFreePlaces <= 0) return false;
        var place = _uIPlaceInBackPacks.FirstOrDefault(p => !p.IsOccupiedPlace);
        if (place is null)
        {
            Log.Error("The backpack counts a free place but none is free");
            return false;
        }
        place.AddItemInPlace(item);
        if (item is IItemPuttableInBackPack aware) aware.IsItemInBackPack = true;
        item.GameObject.SetActive(false);
        item.Transform.SetParent(Transform, false);
        item.Transform.LocalPosition = Vector3.Zero;
        _countFreePlaces--;
        AddedItem?.Invoke();
        return true;
    }

    /// <summary>A place gave its item back: the place goes last, the item to the hand.</summary>
    public void GiveBackItem(Item item)
    {
        _countFreePlaces = Math.Min(_countPlaces, _countFreePlaces + 1);
        if (_uIPlaceInBackPacks.Count > 1)
        {
            var sender = _uIPlaceInBackPacks.FirstOrDefault(p => p.IsSender);
            if (sender is not null)
            {
                _uIPlaceInBackPacks.Remove(sender);
                _uIPlaceInBackPacks.Add(sender);
            }
            ResortIndex?.Invoke();
        }
        if (_closeBackPackAfterChoise) _uIBackPack?.Hide();
        if (item is IItemPuttableInBackPack aware) aware.IsItemInBackPack = false;
        GiveAway?.Invoke(item);
    }

    protected override void OnDestroy()
    {
        if (_bagItem is not null) _bagItem.AddBag -= OnAddBag;
    }
}
