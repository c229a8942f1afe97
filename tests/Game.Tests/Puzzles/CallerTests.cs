/*
 * Covers buttons that call listeners, buttons that must be mended first, and the places and
 * markers of puzzle pieces. Caller builds a button of the wanted kind, Counter records the calls,
 * and Toggle uses the button through the player's hand and waits until it can be used again. The
 * button tests run two frames and activate the game before the hand is used. The puzzle test needs
 * no player: it drives the creator and the piece directly.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.OtherScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

public class CallerTests : IDisposable
{
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    sealed class Counter : CallerDepender
    {
        public int Pressed;
        public override void CallerPressed() => Pressed++;
    }

    static T Caller<T>(string name) where T : CallerItem, new()
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var button = new GameObject(name + " button");
        button.Transform.SetParent(go.Transform, false);
        var m = button.AddComponent<ButtonMechanismRotate>();
        m._OpenValue = 30f;
        // At 600 against an opening of 30 the button turns quickly, which keeps Toggle well within
        // its limit.
        m._Speed = 600f;
        return go.AddComponent<T>();
    }

    void Toggle(PlayerPrefab.Parts p, CallerItem caller)
    {
        p.Hand.OnUseItem(caller);
        // A caller is blocked while it works, so a use made too early would be lost. Waiting here
        // lets calls to Toggle follow one another; 120 frames are two seconds.
        Assert.True(_f.World.RunUntil(() => !caller.IsBlocked, 120), $"{caller.Name} stayed blocked");
    }

    public static TheoryData<string> Kinds => new() { "tower", "ice cream" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_caller_calls_its_listeners_when_switched_on_and_a_disposable_listener_hears_only_the_first(string kind)
    {
        var (p, caller, once, always) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            PlayerPrefab.Parts p = PlayerRig.Player(0, -1.5f);
            CallerItem caller = kind == "tower" ? Caller<TowerRotateButton>("tower button") : Caller<IceCreemMachineButton>("ice cream button");
            Counter once = new GameObject("once").AddComponent<Counter>();
            once._callerItem = caller;
            Counter always = new GameObject("always").AddComponent<Counter>();
            always._callerItem = caller;
            // The other counter keeps the default, which makes it hear a single call; this one
            // stays subscribed.
            always._IsDisposible = false;
            return (p, caller, once, always);
        });
        _f.Run(2);
        p.Hub.ActivateGame();
        for (int i = 0; i < 4; i++) Toggle(p, caller);
        // On, off, on, off: the event is called at each switch on.
        Assert.Equal((1, 2), (once.Pressed, always.Pressed));
        // Four uses are an even number, so the button ends as it began, switched off.
        Assert.False(caller.IsOn);
    }

    [Fact]
    public void A_broken_caller_twitches_at_a_wrong_item_and_its_first_use_with_the_part_only_mends_it()
    {
        var (p, caller, counter, part, hammer) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            PlayerPrefab.Parts p = PlayerRig.Player(0, -1.5f);
            TowerRotateButton caller = Caller<TowerRotateButton>("broken button");
            caller.GameObject.AddComponent<RepairTaskerChecker>()._ErrorTaskMessage = "need_part";
            Counter counter = new GameObject("listener").AddComponent<Counter>();
            counter._callerItem = caller;
            counter._IsDisposible = false;
            RepareItem part = PlayerRig.Portable<RepareItem>("part", new Vector3(0, 0.05f, -1));
            HammerItem hammer = PlayerRig.Portable<HammerItem>("hammer", new Vector3(0.5f, 0.05f, -1));
            return (p, caller, counter, part, hammer);
        });
        _f.Run(2);
        p.Hub.ActivateGame();
        var button = caller.GetComponentInChildren<ButtonMechanism>()!;
        var rest = button.Transform.LocalRotation;
        bool twitched = false;
        // Subscribed before the use, since the twitch may be over within a few frames and leaves
        // the rotation as it was.
        button.ButtonChangedState += _ => twitched = true;
        // Using a portable item puts it in the hand; the next use, on the caller, is then made
        // with it.
        p.Hand.OnUseItem(hammer);
        p.Hand.OnUseItem(caller);
        Assert.Equal("need_part", caller.CheckDoneTasks());
        Assert.True(_f.World.RunUntil(() => twitched, 30), "the broken button did not twitch");
        Assert.Equal(rest, button.Transform.LocalRotation);
        // The twitch is for show: a refused use must not reach the listeners.
        Assert.Equal(0, counter.Pressed);

        p.Hand.OnUseItem(part);
        p.Hand.OnUseItem(caller);
        // Ten frames give a wrongly sent call time to arrive before the counter is checked.
        _f.Run(10);
        Assert.True(caller.IsRepared);
        Assert.Equal(0, counter.Pressed);
        // Same button and same part in hand, but it is mended now, so this use switches it on and
        // the listener counts 1.
        Toggle(p, caller);
        Assert.Equal(1, counter.Pressed);
    }

    [Fact]
    public void A_puzzle_place_links_only_the_first_piece_made_and_a_marker_goes_when_its_piece_is_first_put_down()
    {
        var (creator, place, marker, loose) = _f.Load(_ =>
        {
            var at = new GameObject("piece place");
            at.AddComponent<Point>();
            CreatorItem creator = new GameObject("creator").AddComponent<CreatorItem>();
            PuzzleParentPlace place = at.AddComponent<PuzzleParentPlace>();
            place._creatorItem = creator;
            PuzzleItem loose = PlayerRig.Portable<PuzzleItem>("loose piece", new Vector3(2, 0.05f, 0));
            PuzzlePlaceMarker marker = new GameObject("marker").AddComponent<PuzzlePlaceMarker>();
            marker._puzzleItem = loose;
            return (creator, place, marker, loose);
        });
        var template = new Template("piece", go => go.AddComponent<PuzzleItem>());
        // KeepItem stores the template and GiveItem makes the piece from it, so KeptItem can be
        // read right after.
        creator.KeepItem(null, null, null, template);
        creator.GiveItem();
        var first = creator.KeptItem!.GetComponent<PuzzleItem>()!;
        Assert.Same(place.GetComponent<Point>(), first._parentForPart);
        _f.Run();
        // The place component removes itself after linking one piece, so it is no longer there to
        // link a later one.
        Assert.True(place.IsDestroyed);

        // Ends the use directly, as putting the piece down would, without a player or a hand.
        loose.EndUseItem(false, null);
        _f.Run();
        Assert.True(marker.GameObject.IsDestroyed);
    }
}
