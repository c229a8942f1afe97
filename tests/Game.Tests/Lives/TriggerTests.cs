/*
 * Checks the level's trigger volumes by bringing the player or an item into them. Volume builds a
 * trigger box with the behaviour under test on it, and the fixture's world then runs until the
 * effect shows in the lives, the store, the active scene or the item's position. Volumes are
 * placed clear of the spawn point, so that nothing fires before the test moves something in.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;
using static HollowHouse.Game.Tests.Player.PlayerRig;

namespace HollowHouse.Game.Tests.Lives;

public class TriggerTests : IDisposable
{
    readonly LivesFixture _l = new();

    public void Dispose() => _l.Dispose();

    sealed class Toy : PickUpItem { public Toy() => _CanPickUp = true; }

    /// <summary>
    /// The box is sized and made a trigger before T is added, so the behaviour finds its collider
    /// ready.
    /// </summary>
    static T Volume<T>(string name, Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }

    [Fact]
    public void Walking_into_a_kill_zone_costs_a_life_and_the_exit_finishes_the_level()
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        _l.Load();
        var zone = Volume<DeadTrigger>("Hole", new Vector3(0, 0.5f, 3f), new Vector3(2, 1, 1));
        var exit = Volume<PortingLevelTrigger>("Exit", new Vector3(6, 1f, 3f), new Vector3(2, 2, 1));
        _l.Start();

        _l.P.Player.Root.Transform.Position = new Vector3(0, 0.92f, 3f);
        Assert.True(_l.F.RunUntil(() => _l.Lives.CurrentLiveCount == 2, 30));
        Assert.True(_l.F.RunUntil(() => _l.Reloads == 2, 400));   // shown, respawned, going on

        _l.P.Player.Fps.PortingPlayer(exit.Transform, true);
        Assert.True(_l.F.RunUntil(() => _l.F.Store.HasKey(StoredKeys.CanStartNewGame), 30));
        // The life lost in the hole is carried along: 2 of the 3 are stored with the level.
        Assert.Equal(2, _l.F.Store.GetInt(StoredKeys.SavedLevel, -1));
        Assert.Equal(2, _l.F.Store.GetInt(StoredKeys.AmountOfLives, -1));
        Assert.True(_l.F.RunUntil(() => _l.F.ActiveScene == nameof(SceneController.Scenes.StartRoomGame), 30));
    }

    [Theory]
    [InlineData(false, false, true)]   // out of reach: the item comes back
    [InlineData(false, true, false)]   // held in the hand: left alone
    [InlineData(true, false, false)]   // a reachable place: it stays where it fell
    public void Items_falling_into_an_unreachable_kill_zone_come_back(bool reachable, bool held, bool returned)
    {
        _l.Load();
        var back = new GameObject("ItemBack").Transform;
        back.Position = new Vector3(-3, 1f, 0);
        Block("Pit floor", new Vector3(3, -3.2f, 3), new Vector3(4, 0.4f, 4));
        var toy = Portable<Toy>("toy", new Vector3(3, 1.5f, 3));
        _l.Start();
        Vector3 zoneAt = new(3, -2f, 3);
        if (held)
        {
            _l.P.Player.Hand.OnUseItem(toy);
            Assert.True(toy.ItemInHand());
            _l.F.Run(2);
            // Read after two steps in the hand, when the toy has moved to where it is held.
            zoneAt = toy.Transform.Position;   // the zone reaches the hand, not the player
        }
        // For a held toy the box is just 0.12 wide, enough to touch the toy without taking in the
        // player.
        var zone = Volume<DeadTrigger>("Pit", zoneAt, held ? new Vector3(0.12f, 0.12f, 0.12f) : new Vector3(3, 2, 3));
        zone._isTriggerReachablePlace = reachable;
        zone._pointItemRespawn = back;
        // Moved in last, once the zone knows whether its place is reachable and where items go
        // back to.
        if (!held) toy.Transform.Position = zoneAt;
        _l.F.Run(10);

        // The comparison with 0.5 binds tighter than ==, so this asks whether "near the return
        // point" equals the expected answer, which covers both outcomes.
        Assert.True(returned == Vector3.Distance(toy.Transform.Position, back.Position) < 0.5f, $"toy at {toy.Transform.Position} in hand {toy.ItemInHand()}");
        // A returned item must be under physics again, not left frozen at the return point.
        if (returned) Assert.False(toy.GetRigidbody()!.IsKinematic);
    }
}
