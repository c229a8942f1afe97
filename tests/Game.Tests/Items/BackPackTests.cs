/*
 * Checks how StorageBackPack stores items, hands them back to the player's hand, limits its places
 * and comes to be worn. Build makes a floor, a player, the backpack, an optional bag lying in the
 * level and a row of keys, then activates the game and initialises the storage. The tests put keys
 * in through TryAddItem or the hand, and take them out through a place's SendItemToPlayer. Results
 * are read from the order of Places, the hand and the AddedItem count.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.BackPack;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Tests.Player;
using static HollowHouse.Game.Tests.Player.PlayerRig;

namespace HollowHouse.Game.Tests.Items;

public class BackPackTests : IDisposable
{
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    PlayerPrefab.Parts _p = null!;
    StorageBackPack _bag = null!;
    /// <summary>
    /// Stays null unless Build is called with bagInLevel.
    /// </summary>
    BagItem? _bagItem;
    /// <summary>
    /// Kept in creation order, so _items[i] is the object named key{i}; the name checks rely on
    /// that.
    /// </summary>
    readonly List<RedKeyItem> _items = new();
    int _added;

    /// <summary>
    /// The hand and the storage are linked while the scene loads, and InitBackPackWithParams runs
    /// only after the game is active. AddedItem is subscribed before that call, so an item added
    /// during initialisation would be counted too.
    /// </summary>
    void Build(int items, bool bagInLevel = false, bool saved = false, bool closeAfter = false, bool markers = true, int places = StorageBackPack.PlacesCount)
    {
        _f.Load(_ =>
        {
            Floor();
            _p = PlayerRig.Player();
            var go = new GameObject("Backpack");
            go.Transform.SetParent(_p.Root.Transform, false);
            _bag = go.AddComponent<StorageBackPack>();
            _bag._closeBackPackAfterChoise = closeAfter;
            _p.Hand._storageBackPack = _bag;
            if (bagInLevel)
            {
                var bagGo = Block("bag", new Vector3(0, 0.2f, 1.5f), new Vector3(0.4f));
                bagGo.Layer = GameLayers.Item;
                _bagItem = bagGo.AddComponent<BagItem>();
                _bag._bagItem = _bagItem;
            }
            // Keys lie 0.3 apart from x = -3, so even the largest set here, 14 keys, ends at x =
            // 0.9.
            for (int i = 0; i < items; i++)
                _items.Add(Portable<RedKeyItem>($"key{i}", new Vector3(-3 + 0.3f * i, 0.05f, 2), markers));
        });
        _f.Run(2);
        _p.Hub.ActivateGame();
        _bag.AddedItem += () => _added++;
        _bag.InitBackPackWithParams(new StorageParams(false, places, saved));
        _f.Run();
    }

    /// <summary>
    /// Lists the places in their current order, with "-" for an empty one, so a gap or a wrong
    /// order shows up in the comparison.
    /// </summary>
    string[] Stored() => _bag.Places.Select(p => p.Item?.Name ?? "-").ToArray();

    [Fact]
    public void Taking_an_item_out_closes_the_gap_and_the_freed_place_goes_last()
    {
        Build(4);
        for (int i = 0; i < 3; i++) Assert.True(_bag.TryAddItem(_items[i]));
        Assert.Equal(3, _added);
        // Nine free after three additions means twelve places by default.
        Assert.Equal(9, _bag.GetCountFreePlaces());
        Assert.All(_items.Take(3), k => Assert.False(k.GameObject.ActiveSelf));
        Assert.All(_items.Take(3), k => Assert.True(k.IsItemInBackPack));

        _bag.Places[0].SendItemToPlayer();
        _f.Run();
        Assert.Same(_items[0], _p.Hand.GetItemInHand());
        Assert.True(_items[0].GameObject.ActiveSelf);
        Assert.False(_items[0].IsItemInBackPack);
        Assert.Equal(["key1", "key2", "-"], Stored().Take(3));
        Assert.Equal(10, _bag.GetCountFreePlaces());
        // The last place in the list must also be the last sibling, so that list order and
        // hierarchy order agree after the move.
        Assert.Equal(_bag.Places.Count - 1, _bag.Places[^1].Transform.GetSiblingIndex());

        // With the gap closed, the next item lands in the third place, directly behind key2.
        Assert.True(_bag.TryAddItem(_items[3]));
        Assert.Equal(["key1", "key2", "key3", "-"], Stored().Take(4));
    }

    [Fact]
    public void A_held_item_goes_back_into_the_backpack_when_another_is_taken_out()
    {
        Build(2);
        _bag.TryAddItem(_items[0]);
        _p.Hand.OnUseItem(_items[1]);
        _f.Run();
        // key0 leaves the only filled place while key1 is in the hand, so the two swap and key1
        // becomes the first stored item.
        _bag.Places[0].SendItemToPlayer();
        _f.Run();
        Assert.Same(_items[0], _p.Hand.GetItemInHand());
        Assert.Equal(["key1", "-"], Stored().Take(2));
        Assert.False(_items[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_backpack_of_fewer_places_is_full_at_its_own_count()
    {
        // One key more than the eight places, so the ninth addition must be refused and its key
        // stay active in the room.
        Build(9, places: 8);
        Assert.Equal(8, _bag.Places.Count);
        for (int i = 0; i < 8; i++) Assert.True(_bag.TryAddItem(_items[i]));
        Assert.False(_bag.HasFreePlace);
        Assert.False(_bag.TryAddItem(_items[8]));
        Assert.True(_items[8].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Amounts from 1 up to PlacesCount pass unchanged, a larger one is cut to PlacesCount, and
    /// zero or less gives the full PlacesCount rather than an empty backpack.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(1, 1)]
    [InlineData(StorageBackPack.PlacesCount + 1, StorageBackPack.PlacesCount)]
    [InlineData(0, StorageBackPack.PlacesCount)]
    [InlineData(-3, StorageBackPack.PlacesCount)]
    public void The_places_figure_is_kept_within_what_the_window_holds(int amount, int places) =>
        Assert.Equal(places, StorageBackPack.PlacesFor(amount));

    [Fact]
    public void A_full_backpack_refuses_and_the_hand_drops_what_it_held_to_take_the_new_item()
    {
        // Two spare keys: one to be held and one to be taken while the backpack is full.
        Build(StorageBackPack.PlacesCount + 2);
        for (int i = 0; i < StorageBackPack.PlacesCount; i++) Assert.True(_bag.TryAddItem(_items[i]));
        Assert.False(_bag.HasFreePlace);
        var held = _items[^2];
        var next = _items[^1];
        Assert.False(_bag.TryAddItem(next));
        // The refused addition raises no AddedItem.
        Assert.Equal(StorageBackPack.PlacesCount, _added);
        Assert.True(next.GameObject.ActiveSelf);

        _p.Hand.OnUseItem(held);
        _p.Hand.OnUseItem(next);
        _f.Run();
        Assert.Same(next, _p.Hand.GetItemInHand());
        Assert.False(held.ItemInHand());
        Assert.True(held.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only a bag in the level together with saved = false leaves the backpack unworn; with saved =
    /// true the bag in the level is destroyed at once.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_backpack_is_worn_from_the_start_unless_a_bag_waits_in_the_level(bool bagInLevel, bool saved, bool waitsForBag)
    {
        Build(0, bagInLevel, saved);
        Assert.Equal(!waitsForBag, _bag.BackpackIsPut);
        if (bagInLevel && saved) Assert.True(_bagItem!.IsDestroyed);
        if (!waitsForBag) return;
        int actived = 0;
        // Subscribed after Build, so the count covers only the pickup below.
        _bag.BackPackActived += () => actived++;
        Assert.True(_bagItem!.TryUseItemHandPlayer(_p.Hand));
        _f.Run();
        Assert.True(_bag.BackpackIsPut);
        Assert.Equal(1, actived);
        Assert.True(_bagItem.IsDestroyed);
    }

    [Fact]
    public void Before_the_bag_is_found_a_new_item_goes_to_the_hand_not_the_backpack()
    {
        // The bag lies in the level and saved is false, so the backpack has places but is not
        // worn; key0 must therefore leave the hand for key1 instead of either being stored.
        Build(2, bagInLevel: true);
        _p.Hand.OnUseItem(_items[0]);
        _p.Hand.OnUseItem(_items[1]);
        _f.Run();
        Assert.Same(_items[1], _p.Hand.GetItemInHand());
        Assert.Equal(0, _added);
    }
}
