/*
 * Places kitchen puzzle machines in a small test scene, works them mainly through the player's
 * hand, and checks what they cost, move, destroy and signal. A test gives Build a function that
 * places its machine; Build loads the scene with floor, player and energy, starts the game and
 * returns what was placed. Use then presses an item, and the test steps the world until the
 * machine has settled. Build fills the _p and _energy fields, so it must run before Use or any
 * energy check. A second class lets the bench scene play itself through to the end.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Kitchen;

public class KitchenMechanicsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// fixture and Dispose tears it down afterwards.
    /// </summary>
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    PlayerPrefab.Parts _p = null!;
    EnergyPlayer _energy = null!;

    /// <summary>
    /// The same set is put in all four mode slots, so these tests give the same result whichever
    /// difficulty is current.
    /// </summary>
    static DifficultyManager Difficulty()
    {
        var set = new DifficultyParams
        {
            name = "test",
            PlayerDifficultyParams = new PlayerDifficultyParams { MinimalEnergy = 0, ReducedEnergy = 0, CanAddEnergyAlways = false, ResistanceRecoveryEnergy = 1, PlayerLivesCount = 9, PlayerBackPackPlacesCount = 12 },
        };
        var m = new GameObject("Difficulty").AddComponent<DifficultyManager>();
        m._ghostMode = m._easyMode = m._normalMode = m._hardMode = set;
        return m;
    }

    /// <summary>
    /// The order matters: the player and his parts exist before place runs, so a test's function
    /// may already read _p (the console takes _p.Blocker there). Energy is the maximum he starts
    /// with, and it is set before the first frame. Two frames pass before the game is activated and
    /// one more after it, so the test begins with a running player.
    /// </summary>
    T Build<T>(Func<T> place, int energy = 100)
    {
        var built = _f.Load(_ =>
        {
            var sounds = new GameObject("AudioManager");
            sounds.AddComponent<AudioSource>().PlayOnAwake = false;
            sounds.AddComponent<AudioManager>();
            PlayerRig.Floor();
            _p = PlayerRig.Player(0, -3f);
            _p.Hub._difficultyManager = Difficulty();
            _p.Root.AddComponent<LiveControllerPlayer>();
            _energy = _p.Root.AddComponent<EnergyPlayer>();
            _energy._maxEnergy = energy;
            _energy._speedSpendEnergy = 0.1f;
            return place();
        });
        _f.Run(2);
        _p.Hub.ActivateGame();
        _f.Run();
        return built;
    }

    /// <summary>Uses the thing with the player's hand; false when the hand reported a failed use.</summary>
    bool Use(Item item)
    {
        bool failed = false;
        void Fail(Item _) => failed = true;
        // Listens only for the length of the call, so a true result means that no failure was
        // raised during OnUseItem itself; what the item does in later frames has to be checked by
        // the test.
        _p.Hand.FailUseItem += Fail;
        _p.Hand.OnUseItem(item);
        _p.Hand.FailUseItem -= Fail;
        return !failed;
    }

    [Fact]
    public void The_train_goes_stop_by_stop_for_paid_pushes_and_at_the_last_one_frees_the_way_and_is_done()
    {
        var (train, blocker) = Build(() =>
        {
            var wall = PlayerRig.Block("wall", new Vector3(4f, 1f, 2f), new Vector3(0.2f, 2f, 2f)).GetComponent<HollowHouse.Engine.Physics.BoxCollider>()!;
            return (KitchenMechanics.PlaceTrain(new Vector3(-3f, 0, 2f), [new(-1f, 0, 2f), new(1f, 0, 2f), new(3f, 0, 2f)], wall, energyCost: 15), wall);
        });
        var wheels = train.Train._animatorsWheel;
        for (int stop = 0; stop < 3; stop++)
        {
            Assert.True(Use(train.Train));
            _f.Run();
            // The wheels must be turning one frame after the push. On the last push (stop == 2) a
            // wheel that is already destroyed is accepted too, because the train is taken apart
            // when it arrives.
            Assert.True(wheels[0].GetBool(TrainPusherItem.RotateParameter) || stop == 2 && wheels[0].IsDestroyed);
            var xs = new List<float>();
            // The condition doubles as a recorder: it notes the train's X at each check and ends
            // the wait when the mover is idle. The list then shows the whole ride and not just
            // where it ended.
            Assert.True(_f.World.RunUntil(() => { xs.Add(train.Mover.Transform.Position.X); return !train.Mover.IsProccess; }, 900));
            // Forward all the way, never back.
            Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First - 1e-4f), $"the train went back on the way to stop {stop + 1}");
            // Stops 0, 1 and 2 lie at X = -1, 1 and 3, the points given to PlaceTrain, compared to
            // two decimals.
            Assert.Equal(-1f + 2f * stop, train.Mover.Transform.Position.X, 2);
            Assert.Equal(stop + 1, train.StopsReached);
            if (stop < 2) Assert.False(train.Train.IsBlocked);
        }
        _f.Run();
        // Three pushes at 15 each take 45 from the 100 he started with.
        Assert.Equal(100 - 45, _energy.CurrentEnergy);
        Assert.True(train.AtLastStop);
        Assert.True(train.Train.IsDestroyed);
        Assert.True(blocker.IsDestroyed);
        Assert.All(wheels, w => Assert.True(w.IsDestroyed));
    }


    [Fact]
    public void A_cabinet_refused_for_lack_of_energy_stays_usable_and_says_why_then_a_paid_push_rolls_it_onto_the_plate_for_good()
    {
        var (cabinet, plate) = Build(() =>
        {
            var c = KitchenMechanics.PlacePushedCabinet(new Vector3(0, 0, 1f), 90f, new Vector3(1.6f, 0, 0), energyCost: 30);
            var go = new GameObject("plate");
            // The plate lies where the push must end: the cabinet starts at X = 0 and is shifted
            // by 1.6. Its trigger box is 0.6 high with its centre at 0.3, so it reaches from the
            // floor up to 0.6.
            go.Transform.Position = new Vector3(1.6f, 0, 1f);
            var box = go.AddComponent<HollowHouse.Engine.Physics.BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0, 0.3f, 0);
            box.Size = new Vector3(0.6f, 0.6f, 0.6f);
            return (c, go.AddComponent<HollowHouse.Game.Scripts.Killers.Traps.MovedFurnitureStepCatcher>());
        }, energy: 20);
        CabinetPushedItem? pressedBy = null;
        plate.CameIn += c => pressedBy = c;

        // A push costs 30 and he has 20, so the hand reports a failure. The checks that follow pin
        // down that a refusal changes nothing: the cabinet is neither blocked nor moving, and the
        // 20 are not spent.
        Assert.False(Use(cabinet.Cabinet));
        Assert.Equal(PushedInteractiveItem.RefusedKey, cabinet.Cabinet.CheckDoneTasks());
        Assert.False(cabinet.Cabinet.IsBlocked);
        Assert.False(cabinet.IsMoving);
        Assert.Equal(20, _energy.CurrentEnergy);

        _energy.TryAddFullEnergy();
        // The ceiling has to be raised before the second refill, as 20 could never pay for the
        // push. From 100 the paid push leaves the 70 checked below.
        _energy._maxEnergy = 100;
        _energy.TryAddFullEnergy();
        var cab = cabinet.Cabinet;
        Assert.True(Use(cab));
        Assert.True(cabinet.IsMoving);
        Assert.True(_f.World.RunUntil(() => cabinet.IsPushed, 900));
        _f.Run(3);
        Assert.Equal(1.6f, cabinet.Root.Transform.Position.X, 2);
        Assert.Equal(70, _energy.CurrentEnergy);
        Assert.Same(cab, pressedBy);
        Assert.True(plate.IsPressed);
        // Pushed once: the cabinet stays where it ended.
        Assert.True(cab.IsDestroyed);
    }

    [Fact]
    public void A_chair_turns_aside_for_each_paid_push_and_back_with_the_next()
    {
        var chair = Build(() => KitchenMechanics.PlacePushedChair(new Vector3(0, 0, 1f), 0f, 90f, energyCost: 10));
        Assert.True(Use(chair.Item));
        // Waits for both the new state and an idle turner, so the second push is not made in the
        // middle of the first turn.
        Assert.True(_f.World.RunUntil(() => chair.IsAside && !chair.Turner.IsProccess, 600));
        Assert.False(chair.Item.IsBlocked);
        Assert.True(Use(chair.Item));
        Assert.True(_f.World.RunUntil(() => !chair.IsAside && !chair.Turner.IsProccess, 600));
        Assert.Equal(2, chair.Item.Pushes);
        Assert.Equal(80, _energy.CurrentEnergy);
    }

    [Fact]
    public void A_dynamite_row_waits_for_its_last_stick_then_signals_once_drops_its_sticks_and_blows_away_what_it_was_laid_against()
    {
        var (row, heap) = Build(() =>
        {
            var h = PlayerRig.Block("heap", new Vector3(3f, 0.5f, 2f), new Vector3(1f, 1f, 1f));
            return (KitchenMechanics.PlaceDynamiteRow(new Vector3(0, 0, 2f), new Vector3(1.5f, 0, 2f), 4, h, fuseSeconds: 1f), h);
        });
        int signals = 0;
        // Counts the signals instead of setting a flag, so a row that fired twice would fail the
        // test.
        row.Signal.Activate += _ => signals++;
        foreach (var stick in row.Sticks.Take(3)) Assert.True(Use(stick));
        _f.Run();
        Assert.Equal(3, row.LitCount);
        Assert.Equal(0, signals);
        Assert.All(row.Sticks, s => Assert.False(s.IsDestroyed));
        // A lit stick is not lit twice.
        Use(row.Sticks[0]);
        Assert.Equal(3, row.Row.CountPartCompleted);

        Assert.True(Use(row.Sticks[3]));
        _f.Run();
        Assert.Equal(1, signals);
        Assert.True(row.AllLit);
        Assert.All(row.Sticks, s => Assert.True(s.IsDestroyed));
        Assert.True(row.Row.IsDestroyed);
        // One frame after the signal the sticks and the row are gone, but the one-second fuse is
        // still burning. The blast then has 120 frames, about two seconds, to come.
        Assert.False(row.Blasted);
        Assert.True(_f.World.RunUntil(() => row.Blasted, 120));
        _f.Run();
        Assert.True(heap.IsDestroyed);
    }

    /// <summary>
    /// An effect that only notes its name and the frame in which it was shown, so order and timing
    /// can be read afterwards.
    /// </summary>
    sealed class Shown : HollowHouse.Game.Scripts.Effector.Effector
    {
        public List<(string Name, int Frame)> Log = new();
        public override void ShowEffect() => Log.Add((Name, HollowHouse.Engine.Core.Time.FrameCount));
        public override void HideEffect() { }
    }

    [Fact]
    public void The_portal_asks_for_its_part_first_then_wakes_effect_after_effect_and_opens_the_way_out()
    {
        var (portal, wayOut, card) = Build(() =>
        {
            var exit = new GameObject("way out");
            exit.SetActive(false);
            var p = KitchenMechanics.PlacePortal(new Vector3(0, 0, 4f), 0f, exit, delayBeforeEffects: 0.5f, delayBetweenEffects: 0.25f);
            p.Needs<BlueCardTaskChecker>("portal_needs_card");
            return (p, exit, PlayerRig.Portable<BlueCardItem>("card", new Vector3(0.3f, 0.05f, -2.5f)));
        });
        var log = new List<(string Name, int Frame)>();
        var probes = Enumerable.Range(0, 3).Select(i => new GameObject($"effect {i}").AddComponent<Shown>()).ToArray();
        // The probes share one list; with a list each, the order between them could not be
        // compared.
        foreach (var e in probes) e.Log = log;
        // One probe goes before the portal's own effects and two after them, so the timing covers
        // the whole chain: first, last but one and last.
        portal.Portal._effectors = [probes[0], .. portal.Portal._effectors, probes[1], probes[2]];

        Assert.False(Use(portal.Portal));
        Assert.Equal("portal_needs_card", portal.Portal.CheckDoneTasks());
        _p.Hand.OnUseItem(card);
        int usedAt = HollowHouse.Engine.Core.Time.FrameCount;
        Assert.True(Use(portal.Portal));
        Assert.Null(_p.Hand.GetItemInHand());
        Assert.True(_f.World.RunUntil(() => portal.IsAwake, 600));
        Assert.Equal(portal.EffectCount, portal.EffectsShown);
        Assert.True(wayOut.ActiveSelf);
        // The first effect after the opening wait, each of the others a step later, in order.
        Assert.Equal(["effect 0", "effect 1", "effect 2"], log.Select(l => l.Name));
        // 60 frames a second: half a second, then a quarter between effects.
        Assert.InRange(log[0].Frame - usedAt, 29, 32);
        Assert.InRange(log[2].Frame - log[1].Frame, 14, 17);
        // Probe 0 is at index 0 and probe 1 at EffectCount - 2, with a step of 15 frames between
        // neighbours. With seven effects in all that is five steps, 75 frames, and the range
        // allows 72 to 83.
        Assert.InRange(log[1].Frame - log[0].Frame, 15 * (portal.EffectCount - 2) - 3, 15 * (portal.EffectCount - 2) + 8);
    }

    [Fact]
    public void Winning_the_console_opens_its_door_and_the_joystick_can_no_longer_be_used()
    {
        var (console, door) = Build(() =>
        {
            var d = HollowHouse.Game.Prefabs.Doors.DoorPrefabs.Leaf<HollowHouse.Game.Scripts.Doors.SimpleDoorRotator>("door", new Vector3(2f, 0, 3f), 0f, 1f, 2f,
                new HollowHouse.Engine.Rendering.Material("wood"), 100f, speed: 400f);
            return (KitchenMechanics.PlaceConsole(new Vector3(0, 0, 1f), 0f, _p.Blocker, d, bombs: 2, seconds: 8f), d);
        });
        // Shut until the game is won: the door says where its key is.
        Assert.False(Use(door));
        Assert.Equal("console_door_shut", door.CheckDoneTasks());

        Assert.True(Use(console.Joystick));
        Assert.True(console.IsOpen);
        Assert.True(_p.Blocker.IsPausePlayer);
        Assert.True(_f.World.RunUntil(() => console.IsPlaying, 400));
        foreach (var bomb in console.Bombs)
        {
            // Waits for the bomb to leave its danger state before pressing, so the test does not
            // hang on the game's own timing.
            Assert.True(_f.World.RunUntil(() => !bomb.IsDanger, 400));
            bomb.PressBomb();
        }
        // Pressing the bombs is not yet a win: IsWon turns true only after the exit button is
        // submitted, which also ends the player's pause.
        Assert.False(console.IsWon);
        console.Window!.ExitButton!.OnSubmit();
        _f.Run();
        Assert.True(console.IsWon);
        Assert.False(_p.Blocker.IsPausePlayer);
        Assert.True(_f.World.RunUntil(() => door.DoorIsOpenState && !door.IsMoving, 600));
        Assert.True(console.Joystick.IsDestroyed);
        Assert.True(console.Loader.IsDestroyed);
    }

    public static TheoryData<string, bool> Visitors => new() { { "friend", true }, { "enemy", false }, { "player", false } };

    [Theory]
    [MemberData(nameof(Visitors))]
    public void A_friend_trigger_fires_once_for_a_friend_whose_collider_sits_on_a_child_and_never_for_anyone_else(string who, bool fires)
    {
        var (source, trigger, volume, arm) = Build(() =>
        {
            var src = new GameObject("source").AddComponent<HollowHouse.Game.Scripts.Activators.Activator>();
            var t = new GameObject("trigger");
            var v = t.AddComponent<HollowHouse.Engine.Physics.BoxCollider>();
            v.IsTrigger = true;
            var w = t.AddComponent<HollowHouse.Game.Scripts.Activators.FriendBotTriggerWaiter>();
            w._activator = src;
            var visitor = new GameObject(who);
            // The visitor stands far off, so the two direct RunTriggerEnter calls are the entries
            // that count, not a chance contact in the scene.
            visitor.Transform.Position = new Vector3(30, 0, 30);
            if (who == "friend") visitor.AddComponent<HollowHouse.Game.Scripts.Live.Bots.FriendBot>();
            if (who == "enemy") visitor.AddComponent<HollowHouse.Game.Scripts.Live.Bots.RedGirl>();
            var child = new GameObject("arm");
            child.Transform.SetParent(visitor.Transform, false);
            // Friend and enemy both enter with a collider on a child object, so the enemy is not
            // turned away just for where its collider sits. The player enters with the collider on
            // his own root.
            return (src, w, v, who == "player" ? _p.Root.GetComponent<HollowHouse.Engine.Physics.Collider>()! : child.AddComponent<HollowHouse.Engine.Physics.BoxCollider>());
        });
        int signals = 0;
        source.Activate += _ => signals++;
        trigger.RunTriggerEnter(arm);
        // The second entry shows that a friend sets the trigger off once and not once per entry.
        trigger.RunTriggerEnter(arm);
        _f.Run();
        Assert.Equal(fires ? 1 : 0, signals);
        // A friend's entry uses the trigger up (its volume goes, its object stays); anyone else leaves it armed.
        Assert.Equal(fires, volume.IsDestroyed);
        Assert.False(trigger.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_fuse_box_takes_the_spare_part_and_marks_the_repair_elsewhere_as_done()
    {
        var (box, target, part) = Build(() =>
        {
            var machine = new GameObject("machine");
            var t = machine.AddComponent<RepairTaskerChecker>();
            var b = KitchenMechanics.PlaceFuseBox(new Vector3(0, 1.2f, 0f), 0f, t);
            return (b, t, PlayerRig.Portable<RepareItem>("fuse", new Vector3(0.3f, 0.05f, -2.5f)));
        });
        Assert.False(Use(box));
        Assert.Equal("fuse_box_needs_part", box.CheckDoneTasks());
        Assert.False(target.IsDisable);
        _p.Hand.OnUseItem(part);
        Assert.True(Use(box));
        _f.Run();
        Assert.True(target.IsDisable);
        // The part stays in its socket, out of the hand.
        Assert.Null(_p.Hand.GetItemInHand());
        // The part hangs two levels below the box: its parent is the socket, and the socket's
        // parent is the box.
        Assert.Same(box.Transform, part.Transform.Parent!.Parent);
    }
}

public class KitchenBenchTests
{
    [Fact]
    public void On_the_bench_the_players_own_hand_works_every_machine_to_its_end()
    {
        using var f = new SceneFixture();
        var h = f.Load(s => KitchenBenchScene.Build(s, show: true));
        // The portal waking marks the end of the show, with 5400 frames (90 seconds at 60 a
        // second) to get there. The message lists how far the other machines came, which tells
        // where a stalled run stopped.
        Assert.True(f.World.RunUntil(() => h.Portal.IsAwake, 60 * 90), $"the show stalled: train at {h.Train.StopsReached}, {h.Dynamite.LitCount} lit, cabinet pushed {h.Cabinet.IsPushed}");
        Assert.True(h.Train.AtLastStop);
        Assert.True(h.Dynamite.Blasted);
        Assert.True(h.Cabinet.IsPushed);
        Assert.True(h.Plate.IsPressed);
        Assert.True(h.Chair.IsAside);
    }
}
