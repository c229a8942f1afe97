/*
 * Runs a player against a two-leaf wardrobe in a loaded level and checks the hiding cycle: the
 * doors open, the player is walked in, the doors close, and a second use brings him out again.
 * Load builds the level through the fixture's PlayerFactory, which fills _p and _w, so each test
 * calls it before touching those fields. A test then uses a leaf through the player's hand and
 * steps the world with RunUntil until the wanted state appears or the step budget runs out.
 * Dispose releases the fixture.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Tests.Level;
using static HollowHouse.Game.Tests.Player.PlayerRig;

namespace HollowHouse.Game.Tests.Hiding;

public class WardrobeTests : IDisposable
{
    readonly LevelFixture _f = new();
    LevelPlayer.Parts _p = null!;
    WardrobePrefab.Parts _w = null!;
    int _reloads;

    public void Dispose() => _f.Dispose();

    /// <summary>Stands in for a resident: while the player is within reach it forbids hiding, as a bot that sees
    /// the player does.</summary>
    sealed class NearResident : Behaviour
    {
        public StateObserverPlayer? Player;
        public float Reach = 3f;
        protected override void Update()
        {
            // Player is assigned only after AddComponent returns, so an update that comes earlier
            // has to do nothing.
            if (Player is null) return;
            Player.SetCanHidePlayer(Vector3.Distance(Player.Transform.Position, Transform.Position) >= Reach);
        }
    }

    /// <summary>
    /// The extra action runs last in the factory, when _p and _w are already set, so a test can add
    /// objects that refer to the player.
    /// </summary>
    void Load(Action? extra = null)
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        _f.PlayerFactory = () =>
        {
            Floor();
            var m = new HouseMaterials();
            _w = WardrobePrefab.Build("Wardrobe", new Vector3(0, 0, 4), 180f, m);   // doors facing the player
            _p = LevelPlayer.Build(new Vector3(0, 0.92f, 1.5f), 0f, new Vector3(0, 0.92f, 0), 0f);
            // Subscribed inside the factory, before the hub is handed over, so a reload raised
            // during loading is counted; Load then waits for the count to pass zero.
            _p.Player.Hub.PlayerReload += () => _reloads++;
            extra?.Invoke();
            return _p.Player.Hub;
        };
        _f.Load(true, 1, openingDelay: 0.2f);
        Assert.True(_f.RunUntil(() => _reloads > 0, 200));
        _f.Run(2);
    }

    StateObserverPlayer State => _p.Player.State;
    BlockerPlayer Blocker => _p.Player.Blocker;
    Vector3 PlayerAt => _p.Player.Root.Transform.Position;

    /// <summary>
    /// Distance over the floor only: both heights are zeroed, so a marker and the player's root may
    /// differ in Y without failing the check.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    /// <summary>
    /// The pause flag is part of the test because the doors can be still while the player is being
    /// moved.
    /// </summary>
    bool Settled() => !_w.Left.IsMoving && !_w.Right.IsMoving && !Blocker.IsPausePlayer;

    [Fact]
    public void Opening_the_doors_walks_the_player_in_closes_them_and_opening_again_lets_the_player_out()
    {
        Load();
        int changes = 0;
        _w.Hider.PlayerChangeHideState += _ => changes++;
        _p.Player.Hand.OnUseItem(_w.Right);   // either leaf works

        // Once the doors are open the game takes over.
        Assert.True(_f.RunUntil(() => Blocker.IsPausePlayer, 200));
        // The right leaf was used, yet the left one is open: one leaf drives the pair.
        Assert.True(_w.Left.DoorIsOpenState);
        Assert.True(_f.RunUntil(() => _w.Hider.IsPlayerInsideHider && !_w.Left.DoorIsOpenState && Settled(), 900));
        Assert.True(State.PlayerInsideShelter);
        Assert.False(State.IsVisiblePlayer);
        Assert.True(Flat(PlayerAt, _w.Inside.Position) < 0.15f, $"player at {PlayerAt}");
        Assert.False(_w.Right.DoorIsOpenState);
        // Turned round to face the doors.
        Assert.True(Vector3.Dot(_p.Player.Root.Transform.Forward, Vector3.Normalize(_w.Outside.Position - _w.Inside.Position)) > 0.95f);
        Assert.True(State.PlayerInGame);

        _p.Player.Hand.OnUseItem(_w.Left);
        Assert.True(_f.RunUntil(() => !_w.Hider.IsPlayerInsideHider && !_w.Left.DoorIsOpenState && Settled(), 900));
        Assert.False(State.PlayerInsideShelter);
        Assert.True(State.IsVisiblePlayer);
        Assert.True(Flat(PlayerAt, _w.Outside.Position) < 0.15f, $"player at {PlayerAt}");
        // Out, he faces the room, not the doors he came out of, and looks straight ahead.
        Assert.True(Vector3.Dot(_p.Player.Root.Transform.Forward, Vector3.Normalize(_w.Outside.Position - _w.Inside.Position)) > 0.95f,
            $"facing {_p.Player.Root.Transform.Forward} after coming out");
        Assert.Equal(0f, _p.Player.Fps.cameraPitch, 2);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_resident_near_the_player_makes_the_doors_refuse_and_say_why()
    {
        Load(() =>
        {
            var resident = new GameObject("Resident stand-in").AddComponent<NearResident>();
            // From either position given to LevelPlayer.Build the distance is about 1.8 or 1.6,
            // under the Reach of 3, so hiding is forbidden.
            resident.Transform.Position = new Vector3(1.5f, 0.9f, 0.5f);
            resident.Player = _p.Player.State;
        });
        var failed = new List<string>();
        _p.Player.Hand.FailUseItem += item => failed.Add(item.CheckDoneTasks());

        _p.Player.Hand.OnUseItem(_w.Left);
        _f.Run(60);
        Assert.Equal(["enemy_near_hide"], failed);
        Assert.False(_w.Left.DoorIsOpenState);
        Assert.False(_w.Hider.IsPlayerInsideHider);
        Assert.False(Blocker.IsPausePlayer);

        // The resident goes away: now the doors open and the player hides.
        _f.World.FindObjectOfType<NearResident>()!.Transform.Position = new Vector3(30, 0.9f, 30);
        // Gives NearResident an update in which to allow hiding again before the next use of the
        // door.
        _f.Run(2);
        _p.Player.Hand.OnUseItem(_w.Left);
        Assert.True(_f.RunUntil(() => _w.Hider.IsPlayerInsideHider && Settled(), 900));
    }

    [Fact]
    public void A_walk_that_is_blocked_still_ends_inside_and_the_player_is_not_left_paused()
    {
        // The junk at z 3.1 stands between the player's z 1.5 and the wardrobe's z 4, so the walk
        // in cannot run straight through.
        Load(() => Block("Junk in the way", new Vector3(0, 0.5f, 3.1f), new Vector3(1.0f, 1f, 0.3f)));
        _p.Player.Hand.OnUseItem(_w.Left);
        Assert.True(_f.RunUntil(() => _w.Hider.IsPlayerInsideHider && !_w.Left.DoorIsOpenState && Settled(), 1200));
        Assert.True(Flat(PlayerAt, _w.Inside.Position) < 0.15f, $"player at {PlayerAt}");
        Assert.True(State.PlayerInGame);
    }

    [Fact]
    public void Doors_that_never_close_do_not_leave_the_player_paused()
    {
        Load();
        _p.Player.Hand.OnUseItem(_w.Left);
        Assert.True(_f.RunUntil(() => _w.Left.DoorIsOpenState && _w.Hider.IsPlayerInsideHider, 300));
        // The doors break while the player walks in: their close never comes.
        EngineObject.Destroy(_w.Left);
        EngineObject.Destroy(_w.Right);
        // Only the pause flag is polled, since Settled also reads the leaves destroyed just above.
        Assert.True(_f.RunUntil(() => !Blocker.IsPausePlayer, 900));
        Assert.True(State.PlayerInGame);
    }
}
