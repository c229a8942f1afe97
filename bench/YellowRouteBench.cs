/*
 * Plays a scripted walk through the level inside the game's own frame loop. Run starts the host
 * with an AfterTick callback, and on each tick in the level the callback pulls one step from the
 * iterator made by Walk. A null step lets a frame pass, and a string is the path of the picture to
 * save for that frame. Walk branches on the route and hands its local helpers to Pieces for the
 * smaller pieces. Steps build on the game state left by earlier ones, such as items taken and
 * doors opened, so their order matters.
 */
using System.Numerics;
using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Bench;

/// <summary>Arguments: route (solve, blast, ghost, pieces), pictures folder, quality (0..2). The nursery wing in the
/// real 1280x720 window along a scripted walk: "solve" uses every puzzle from the start to the exit, "blast" cuts
/// a wrong wire and steps on a mine, "ghost" falls into the hole on Ghost and comes back, "pieces" shows the wing's
/// smaller pieces one by one. The player is placed
/// and turned as a mouse would, and uses what it looks at as the E key does; a picture is saved at each step
/// and the frame rate along the walk is reported.</summary>
static class YellowRouteBench
{
    public static int Run(string[] args)
    {
        // Walk tests for ghost, blast and pieces by name, and any other word takes the solve walk.
        string route = args.Length > 0 ? args[0] : "solve";
        string shots = args.Length > 1 ? args[1] : "route-shots";
        int quality = args.Length > 2 && int.TryParse(args[2], out var q) ? q : QualitySettings.High;
        QualitySettings.SetQualityLevel(quality);
        Directory.CreateDirectory(shots);
        var times = new List<double>();
        IEnumerator<string?>? steps = null;
        bool finished = false;
        // The frame count is an upper limit, as the callback normally quits once the walk ends.
        // The walk does not rely on what the seed deals out: it reads the safe wire's colour and
        // the crate with the key from the running level.
        int code = GameHost.Run(["--scene", "YellowBabyGame", "--seed", "3", "--frames", "20000"], new HostOptions
        {
            VSync = false,
            FrameTimes = times,
            AfterTick = world =>
            {
                // Runs on the tick after the walk was marked as finished, so the frame of that
                // last tick still completes before the game is told to quit.
                if (finished) { HollowHouse.Engine.Platform.Application.Quit(); return null; }
                // Another active scene means one of two things: with steps still null the level
                // has not begun, and with steps set the player has left it.
                if (world.Scenes.ActiveScene.Name != "YellowBabyGame")
                {
                    // Through the exit: the walk is over.
                    if (steps is not null) { finished = true; return null; }
                    // Set on the ticks before the level becomes active, so the difficulty is
                    // already in place when its scene takes over.
                    if (route is "ghost" or "pieces") GameData.CurrentValueDifficulty = GameData.GhostMode;
                    return null;
                }
                // Made once and kept for the whole run. An iterator's body starts at its first
                // MoveNext, so Walk first looks up the level's handles on a tick when that scene
                // is active.
                steps ??= Walk(world, route, shots).GetEnumerator();
                if (steps.MoveNext()) return steps.Current;
                finished = true;
                return null;
            },
        });
        if (code != 0) return code;
        // Drops the first 200 frames but keeps at least one when there are fewer: 5000 times leave
        // 4800, and 150 times skip 149 and leave 1. Frames that save a picture stay in the
        // figures. Times arrive in seconds and are turned into milliseconds.
        var measured = times.Skip(Math.Min(times.Count - 1, 200)).Select(s => s * 1000.0).ToArray();
        var (median, p95, mean, _) = Stats.Of(measured);
        Console.WriteLine($"YellowBabyGame route '{route}' at 1280x720, quality {QualitySettings.Names[quality]}, {measured.Length} frames:");
        // The rate comes from the mean, so a few slow frames, such as those saving pictures, pull
        // it down more than they move the median.
        Console.WriteLine($"  {1000.0 / mean:F1} fps (mean {mean:F2} ms)   median {median:F2} ms   p95 {p95:F2} ms");
        Console.WriteLine($"  pictures in {Path.GetFullPath(shots)}");
        return 0;
    }

    /// <summary>
    /// The helpers below are iterators too, so calling one does nothing until it is enumerated.
    /// That is why each call sits in a foreach that passes its frames on; a bare Look or Frames
    /// call would be skipped silently.
    /// </summary>
    static IEnumerable<string?> Walk(World world, string route, string shots)
    {
        var y = world.Scenes.ActiveScene.HandlesAs<YellowBabyGame.Handles>();
        var p = y.Player;
        int n = 0;
        // The counter rises with each call and is shared with Pieces, so files sort in walking
        // order and a repeated name does not overwrite. On the ghost route the five "falling"
        // pictures are 03 to 07, after the two views of the hole.
        string Shot(string name) => Path.Combine(shots, $"{++n:D2}_{name}.png");
        IEnumerable<string?> Frames(int count) { for (int i = 0; i < count; i++) yield return null; }
        // Checks before each frame, so a condition that already holds costs no frame. After max
        // ticks it gives up without an error and the walk carries on.
        IEnumerable<string?> Until(Func<bool> done, int max) { for (int i = 0; i < max && !done(); i++) yield return null; }

        // Both conditions are needed: the level's opening display must be gone and the player must
        // be in play before the script may move him.
        foreach (var f in Until(() => world.FindObjectOfType<HollowHouse.Game.Scripts.SceneLoader.LevelDisplay>() is null && p.Player.State.PlayerInGame, 1200)) yield return f;
        // The level starts the player a moment after its window has gone.
        foreach (var f in Frames(90)) yield return f;
        // The resident has his own tests; here he stays out of the pictures' way.
        if (route is not ("blast" or "pieces")) foreach (var r in y.Residents.Bots) r.Bot.RemoveBot();
        var pz = y.Puzzles;

        // Places the player, waits the settle frames so that the view and the looked-at item can
        // catch up, and then takes a picture if a name is given. The target is worked out when
        // Look is called, so something moving is aimed at where it stood then.
        IEnumerable<string?> Look(Vector3 stand, Vector3 at, string? name = null, int settle = 20)
        {
            StandAndLook(p, stand, at);
            foreach (var f in Frames(settle)) yield return f;
            if (name is not null) yield return Shot(name);
        }

        // A wrong aim is only reported on the console. The item is used all the same, so the walk
        // goes on and the message tells which stand or target no longer fits the level.
        void Use(Item item)
        {
            if (p.Player.Eyes.LookedAtItem != item) Console.WriteLine($"  looking at {p.Player.Eyes.LookedAtItem?.Name ?? "nothing"} instead of {item.Name}");
            p.Player.Hand.OnUseItem(item);
        }

        if (route == "pieces")
        {
            // Delegates carry no default values, so Pieces has to give the picture name and settle
            // count in every look call.
            foreach (var f in Pieces(y, (a, b, n, k) => Look(a, b, n, k), Shot, Frames, Until, Use)) yield return f;
            yield break;
        }

        if (route == "ghost")
        {
            // The door is unlocked by a direct call, which spares this route the puzzles that
            // solve goes through first.
            y.PlayroomDoor.UnLockDoor();
            y.PlayroomDoor.OpenDoor();
            // Nothing here waits for the door itself, so the 120 settle frames are also its time
            // to open.
            foreach (var f in Look(new Vector3(4.2f, 0.92f, 9f), new Vector3(9f, 0.3f, 9f), "doorway_to_the_hole", 120)) yield return f;
            foreach (var f in Look(new Vector3(7.2f, 0.92f, 9f), new Vector3(8.3f, -1f, 9f), "edge_of_the_hole")) yield return f;
            // One step over the edge.
            var over = new GameObject("over the hole");
            // This is 1.1 further along X than the stand at the edge, at the same height, which
            // puts the player above the hole. The yaw of 90 faces him along +X.
            over.Transform.Position = new Vector3(8.3f, 0.92f, 9f);
            over.Transform.Rotation = MathUtil.FromEuler(0, 90f, 0);
            p.Player.Fps.PortingPlayer(over.Transform, true);
            // Eight waiting frames and the picture's own frame put the pictures nine ticks apart.
            for (int i = 0; i < 5; i++)
            {
                foreach (var f in Frames(8)) yield return f;
                yield return Shot("falling");
            }
            // Being within 0.6 of the respawn point counts as returned, since the player need not
            // land exactly on it.
            foreach (var f in Until(() => Vector3.Distance(p.Player.Root.Transform.Position, p.Respawn.Position) < 0.6f, 600)) yield return f;
            foreach (var f in Frames(30)) yield return f;
            yield return Shot("back_at_the_respawn_point");
            yield break;
        }

        if (route == "blast")
        {
            y.PlayroomDoor.UnLockDoor();
            y.PlayroomDoor.OpenDoor();
            foreach (var f in Look(new Vector3(-1.6f, 0.92f, 2.4f), pz.Pliers.Transform.Position)) yield return f;
            Use(pz.Pliers);
            // Wires are keyed by colour, so the first key that differs from the safe colour gives
            // a wrong wire whichever colour is safe in this run.
            var wrong = pz.Wires.First(w => w.Key != pz.ToyBomb.SafeColour).Value;
            // The file name records both the colour cut and the safe one, so the picture can be
            // checked by itself. The long settle also gives the door time to open.
            foreach (var f in Look(new Vector3(6.7f, 0.92f, 7.9f), Centre(wrong), $"about_to_cut_the_{wrong.ColourWireValue}_wire_safe_is_{pz.ToyBomb.SafeColour}", 120)) yield return f;
            Use(wrong);
            for (int i = 0; i < 6; i++)
            {
                foreach (var f in Frames(6)) yield return f;
                yield return Shot("wrong_wire_blast");
            }
            // The six blast pictures take 42 ticks before this wait. Waiting straight after the
            // cut could end at once, if the player still counted as in play.
            foreach (var f in Until(() => p.Player.State.PlayerInGame, 900)) yield return f;
            foreach (var f in Frames(30)) yield return f;
            yield return Shot("back_after_the_blast");
            // The mine by the toy chest: seen (its red light), heard (its beeps), then it blows.
            foreach (var f in Look(new Vector3(9.2f, 0.92f, 7.4f), pz.Mines[1].Transform.Position, "the_mine_by_the_chest", 40)) yield return f;
            // The short settle lets the picture series begin soon after the step onto the mine, so
            // that the blast falls within it.
            foreach (var f in Look(new Vector3(9.9f, 0.92f, 6.8f), new Vector3(10.4f, 0.1f, 6.1f), null, 4)) yield return f;
            for (int i = 0; i < 8; i++)
            {
                foreach (var f in Frames(8)) yield return f;
                yield return Shot("on_the_mine");
            }
            foreach (var f in Until(() => p.Player.State.PlayerInGame, 900)) yield return f;
            foreach (var f in Frames(30)) yield return f;
            // The lives left are read after the return, so the file name shows what the two blasts
            // cost.
            yield return Shot($"back_after_the_mine_lives_{p.Lives.CurrentLiveCount}");
            yield break;
        }

        // ---- solve: every puzzle, from the landing to the exit
        foreach (var f in Look(new Vector3(-1.9f, 0.92f, 3.1f), new Vector3(-2.97f, 1.45f, 3.6f), "note_board_shows_the_safe_wire")) yield return f;
        // The linen cupboard's sliding leaves part, and shut by themselves once the player has walked on.
        foreach (var f in Look(new Vector3(1.4f, 0.92f, 3.5f), new Vector3(1.25f, 1.0f, 2.2f), "linen_cupboard_shut")) yield return f;
        // One leaf is used, but the wait below asks for all leaves to be open and at rest.
        Use(y.LinenCupboard[0]);
        foreach (var f in Until(() => y.LinenCupboard.All(l => l.DoorIsOpenState && !l.IsMoving), 600)) yield return f;
        yield return Shot("linen_cupboard_open");
        // Through the nursery's door: the mobile over the crib starts to swing.
        foreach (var f in Look(new Vector3(0f, 0.92f, 5.0f), new Vector3(-3.6f, 2.2f, 11.8f), null, 5)) yield return f;
        // The stand before this one, at z 5.0, is held for five frames on the near side of the
        // doorway, so the move to 5.8 registers as passing through it.
        foreach (var f in Look(new Vector3(0f, 0.92f, 5.8f), new Vector3(-3.6f, 2.2f, 11.8f), null, 90)) yield return f;
        foreach (var f in Look(new Vector3(-1.5f, 0.92f, 9.0f), new Vector3(-3.6f, 2.1f, 11.8f), "crib_mobile_swinging", 60)) yield return f;
        // One stand per crate, paired by position through Zip, so the order here has to follow
        // that of pz.Crates.
        var stands = new[] { new Vector3(-3.3f, 0.92f, 6.4f), new Vector3(-1.3f, 0.92f, 11.3f), new Vector3(3.6f, 0.92f, 6.9f) };
        Vector3 keyFrom = default;
        foreach (var (crate, stand) in pz.Crates.Zip(stands))
        {
            foreach (var f in Look(stand, Centre(crate), $"{crate.Name.Replace(' ', '_')}_whole")) yield return f;
            Use(crate);
            foreach (var f in Frames(40)) yield return f;
            yield return Shot($"{crate.Name.Replace(' ', '_')}_broken");
            // The crates are broken in turn until the green key turns active. If it shows at the
            // second crate, the third stays whole and the key is then viewed from the second
            // stand.
            if (pz.GreenKey.GameObject.ActiveSelf) { keyFrom = stand; break; }
        }
        foreach (var f in Look(keyFrom, pz.GreenKey.Transform.Position, "green_key_fell_out")) yield return f;
        Use(pz.GreenKey);
        // The black key on the nursery floor, then the padlocked toy cupboard it opens.
        var blackKey = pz.BlackKey.Transform.Position;
        // Steps back from the key towards the point (0, 9) on the floor plane, with Y left at zero
        // to keep the standing height. For a key at X -3, Z 5 the direction is (0.6, 0.8), and 0.9
        // of it puts the player at X -2.46, Z 5.72.
        var towardsRoom = Vector3.Normalize(new Vector3(0f, 0, 9f) - new Vector3(blackKey.X, 0, blackKey.Z));
        foreach (var f in Look(new Vector3(blackKey.X, 0.92f, blackKey.Z) + towardsRoom * 0.9f, blackKey, "black_key_on_the_floor")) yield return f;
        Use(pz.BlackKey);
        foreach (var f in Look(new Vector3(-3.4f, 0.92f, 7.15f), new Vector3(-4.55f, 0.55f, 7.1f), "toy_cupboard_padlocked")) yield return f;
        Use(pz.CupboardDoor);
        // The open state and the end of the movement are both awaited, so the next picture does
        // not catch the door halfway.
        foreach (var f in Until(() => pz.CupboardDoor.DoorIsOpenState && !pz.CupboardDoor.IsMoving, 600)) yield return f;
        foreach (var f in Frames(40)) yield return f;
        foreach (var f in Look(new Vector3(-3.5f, 0.92f, 7.6f), new Vector3(-4.75f, 0.2f, 7.1f), "toy_cupboard_open_the_padlock_fallen", 30)) yield return f;
        foreach (var f in Look(new Vector3(4.0f, 0.92f, 9.1f), new Vector3(5.1f, 1.2f, 9.2f))) yield return f;
        Use(y.PlayroomDoor);
        foreach (var f in Until(() => y.PlayroomDoor.DoorIsOpenState && !y.PlayroomDoor.IsMoving, 600)) yield return f;
        foreach (var f in Look(new Vector3(4.3f, 0.92f, 9.0f), new Vector3(8f, 1.3f, 8.6f), "playroom_crane_bomb_and_hole", 60)) yield return f;
        foreach (var f in Look(new Vector3(5.45f, 0.92f, 9.2f), YellowBabyPuzzles.TrayAt + new Vector3(0, YellowBabyKeyCard.Height, 0), "key_card_seen_from_the_playroom_door", 20)) yield return f;
        // One step in: the doorway sets the wind-up dinosaur off.
        foreach (var f in Look(new Vector3(6.0f, 0.92f, 9.0f), new Vector3(10.7f, 0.3f, 10.0f), null, 30)) yield return f;
        // The room's later steps wait until the dinosaur has set off this mine; the limit is 900
        // ticks.
        foreach (var f in Until(() => pz.Mines[0].IsDestroyed, 900)) yield return f;
        foreach (var f in Frames(20)) yield return f;
        yield return Shot("the_dinosaur_has_walked_into_the_first_mine");
        foreach (var f in Look(new Vector3(-1.6f, 0.92f, 2.4f), pz.Pliers.Transform.Position)) yield return f;
        Use(pz.Pliers);
        var safe = pz.Wires[pz.ToyBomb.SafeColour];
        foreach (var f in Look(new Vector3(6.7f, 0.92f, 7.9f), Centre(safe), $"toy_bomb_cutting_the_{safe.ColourWireValue}_wire")) yield return f;
        Use(safe);
        foreach (var f in Frames(60)) yield return f;
        yield return Shot("bomb_defused");
        // From here the order is fixed by the puzzle: the bomb is defused, then YellowKey is
        // taken, CraneBox used, the levers pulled, and KeyCard taken before the exit door.
        foreach (var f in Look(new Vector3(3.2f, 0.92f, 11.0f), y.YellowKey.Transform.Position)) yield return f;
        Use(y.YellowKey);
        foreach (var f in Look(new Vector3(6.6f, 0.92f, 7.6f), new Vector3(6.25f, 0.85f, 6.62f))) yield return f;
        Use(pz.CraneBox);
        foreach (var f in Frames(30)) yield return f;
        yield return Shot("crank_in_the_crane_controls");
        foreach (var (lever, i) in pz.Levers.Select((l, i) => (l, i)))
        {
            foreach (var f in Look(new Vector3(6.1f, 0.92f, 7.6f), Centre(lever))) yield return f;
            Use(lever);
            // Steps back to watch the tray, and the 40 frames bring the picture into the middle of
            // its movement.
            foreach (var f in Look(new Vector3(6.6f, 0.92f, 8.0f), pz.Tray.Position, null, 40)) yield return f;
            yield return Shot($"lever_{i + 1}_moves_the_tray");
            // Waits on all levers and not just the one pulled, so the next Use does not meet a
            // lever that is still working or blocked.
            foreach (var f in Until(() => pz.Levers.All(l => !l.IsWorking && !l.IsBlocked), 900)) yield return f;
            yield return Shot($"lever_{i + 1}_done");
        }
        // The card's position is read only now, after the levers have moved the tray, so the aim
        // follows it to where it ended up.
        foreach (var f in Look(new Vector3(10.5f, 0.92f, 10.5f), y.KeyCard.Transform.Position, "key_card_within_reach")) yield return f;
        Use(y.KeyCard);
        foreach (var f in Look(new Vector3(0.1f, 0.92f, 12.0f), new Vector3(0.3f, 1.2f, 13.1f))) yield return f;
        Use(y.ExitDoor);
        foreach (var f in Until(() => y.ExitDoor.DoorIsOpenState && !y.ExitDoor.IsMoving, 600)) yield return f;
        foreach (var f in Look(new Vector3(0f, 0.92f, 12.2f), new Vector3(0f, 1.4f, 18f), "exit_door_open", 30)) yield return f;
        // The big dinosaur by the way out walks towards the door and breathes its sparks.
        foreach (var f in Look(new Vector3(-0.4f, 0.92f, 13.8f), new Vector3(1.05f, 0.5f, 16.0f), null, 2)) yield return f;
        foreach (var f in Until(() => pz.BigDinosaur.IsFireRunning && !pz.BigDinosaur.IsWalking, 900)) yield return f;
        // The dinosaur has walked since the last aim, so its position is read afresh.
        foreach (var f in Look(new Vector3(-0.4f, 0.92f, 13.8f), pz.BigDinosaur.Transform.Position + new Vector3(0, 0.3f, 0), "big_dinosaur_breathes_sparks", 40)) yield return f;
        foreach (var f in Look(new Vector3(0f, 0.92f, 16.6f), new Vector3(0f, 1.2f, 18f), "the_way_out", 2)) yield return f;
        // Leaves time for the exit to change the scene. When it does, Run's callback sees another
        // active scene and ends the walk without finishing this iterator; otherwise the walk ends
        // after these frames.
        foreach (var f in Frames(120)) yield return f;
    }

    /// <summary>The wing's smaller pieces one after another, on Ghost so the yellow boy walks his round without
    /// hunting: the mats' alarm box, the tin soldier, the tin robot in the mine's blast, the toy back in its crib,
    /// the jack-in-the-box he sets off.</summary>
    static IEnumerable<string?> Pieces(YellowBabyGame.Handles y, Func<Vector3, Vector3, string?, int, IEnumerable<string?>> look,
        Func<string, string> shot, Func<int, IEnumerable<string?>> frames, Func<Func<bool>, int, IEnumerable<string?>> until, Action<Item> use)
    {
        var pz = y.Puzzles;
        var pt = y.Playthings;
        // Walk leaves the residents in place for this route, because the last step needs this one
        // to set off the jack.
        var boy = y.Residents.Bots[0].Bot;
        var box = pt.AlarmPanel;
        foreach (var f in look(new Vector3(1.1f, 0.92f, 3.9f), YellowBabyAlarmPanel.At, "alarm_box_shut", 20)) yield return f;
        use(box.Cover);
        foreach (var f in until(() => box.Cover.DoorIsOpenState && !box.Cover.IsMoving, 600)) yield return f;
        foreach (var f in look(new Vector3(1.1f, 0.92f, 3.9f), YellowBabyAlarmPanel.At, "alarm_box_open", 10)) yield return f;
        use(box.Switch);
        // Short enough to catch the switch's effect in motion; the wait below then runs until the
        // flag has come to rest.
        foreach (var f in frames(14)) yield return f;
        yield return shot("alarm_switch_thrown_wigwag_swinging");
        foreach (var f in until(() => box.Silenced.IsActived && !box.Flag.IsProccess, 600)) yield return f;
        foreach (var f in frames(20)) yield return f;
        yield return shot("alarm_flag_down_mats_silenced");

        var soldier = pt.WindUps.Soldier;
        foreach (var f in look(new Vector3(0.4f, 0.92f, 0.5f), soldier.Transform.Position, "tin_soldier_at_its_post", 20)) yield return f;
        // Each pass moves the player out to z 4.55 and back to a spot with a view of the soldier.
        // The four frames before the wait let him start walking, as the wait would otherwise end
        // at once. His position is read again for the picture because he has moved.
        for (int pass = 1; pass <= YellowBabyWindUps.SoldierSteps; pass++)
        {
            foreach (var f in look(new Vector3(0f, 0.92f, 4.55f), new Vector3(0f, 1f, 8f), null, 8)) yield return f;
            foreach (var f in look(new Vector3(0.5f, 0.92f, 0.6f), soldier.Transform.Position, null, 4)) yield return f;
            foreach (var f in until(() => !soldier.IsWalking, 600)) yield return f;
            foreach (var f in look(new Vector3(0.5f, 0.92f, 0.6f), soldier.Transform.Position + new Vector3(0, 0.15f, 0), $"tin_soldier_after_pass_{pass}", 4)) yield return f;
        }

        y.PlayroomDoor.UnLockDoor();
        y.PlayroomDoor.OpenDoor();
        foreach (var f in until(() => y.PlayroomDoor.DoorIsOpenState && !y.PlayroomDoor.IsMoving, 600)) yield return f;
        var robot = pt.Robot;
        foreach (var f in look(new Vector3(9.6f, 0.92f, 10.6f), YellowBabyTinRobot.At + new Vector3(0, 0.25f, 0), "tin_robot_whole", 20)) yield return f;
        // One step in at the doorway: the dinosaur walks into the mine by the robot.
        foreach (var f in look(new Vector3(6.0f, 0.92f, 9.0f), YellowBabyTinRobot.At, null, 10)) yield return f;
        // Changes to a stand with a view of the robot while the dinosaur is still on its way, so
        // the blast is seen from there.
        foreach (var f in look(new Vector3(8.6f, 0.92f, 10.9f), YellowBabyTinRobot.At + new Vector3(0, 0.2f, 0), null, 2)) yield return f;
        foreach (var f in until(() => pz.Mines[0].IsDestroyed, 900)) yield return f;
        for (int i = 0; i < 4; i++)
        {
            foreach (var f in frames(10)) yield return f;
            yield return shot("tin_robot_in_the_blast");
        }
        foreach (var f in frames(200)) yield return f;
        foreach (var f in look(new Vector3(10.3f, 0.92f, 10.3f), YellowBabyTinRobot.At + new Vector3(-0.1f, 0.1f, 0), "tin_robot_broken_drink_out", 10)) yield return f;
        // The drink is taken only if the robot has made something that carries an Item; otherwise
        // the step is passed over.
        if (robot.Made?.GetComponent<Item>() is { } drink) { foreach (var f in look(new Vector3(10.9f, 0.92f, 9.9f), drink.Transform.Position, null, 5)) yield return f; use(drink); }

        foreach (var f in look(new Vector3(-1.6f, 0.92f, 2.4f), pz.Pliers.Transform.Position, null, 5)) yield return f;
        use(pz.Pliers);
        var safe = pz.Wires[pz.ToyBomb.SafeColour];
        foreach (var f in look(new Vector3(6.7f, 0.92f, 7.9f), Centre(safe), null, 10)) yield return f;
        use(safe);
        foreach (var f in frames(30)) yield return f;
        foreach (var f in look(new Vector3(6.7f, 0.92f, 7.9f), pz.ToyBomb.Transform.Position, null, 5)) yield return f;
        // The toy is picked up once its safe wire is cut, and it has to be in hand before the crib
        // is used below.
        use(pz.ToyBomb);
        var crib = pt.Crib;
        foreach (var f in look(new Vector3(-3.3f, 0.92f, 10.3f), crib.Crib.Transform.Position, "crib_before_the_toy", 20)) yield return f;
        use(crib.Crib);
        foreach (var f in until(() => crib.Drawer.IsStateChanged && !crib.Drawer.IsProccess, 600)) yield return f;
        // Aims 0.45 below the crib's origin and 0.3 towards -Z, so that the opened drawer is in
        // view.
        foreach (var f in look(new Vector3(-3.2f, 0.92f, 10.2f), crib.Crib.Transform.Position - new Vector3(0, 0.45f, 0.3f), "toy_asleep_in_the_crib_drawer_out", 20)) yield return f;

        // The jack by the playroom's door, as the yellow boy comes through it.
        foreach (var f in look(new Vector3(7.4f, 0.92f, 11.4f), YellowBabyWindUps.JackAt + new Vector3(0, 0.2f, 0), "jack_in_its_box", 20)) yield return f;
        // He is set down on one side of the doorway, left there for two frames, and then moved
        // from X 4.4 to 5.7, so the change of place counts as coming through the door.
        boy.SpawnToPosition(new Vector3(4.4f, 0f, 9f));
        foreach (var f in frames(2)) yield return f;
        boy.SpawnToPosition(new Vector3(5.7f, 0f, 9f));
        foreach (var f in until(() => pt.WindUps.Jack.IsWalking, 300)) yield return f;
        foreach (var f in frames(12)) yield return f;
        yield return shot("jack_pops_for_the_yellow_boy");
        foreach (var f in frames(30)) yield return f;
        yield return shot("jack_up");
    }

    /// <summary>
    /// An item's origin need not lie at its middle, so the box collider's centre is taken into
    /// world space when there is one. For an unturned, unscaled item at (2, 0, 0) with a box centre
    /// of (0, 0.5, 0), the aim is (2, 0.5, 0).
    /// </summary>
    static Vector3 Centre(Item item) =>
        item.GetComponent<HollowHouse.Engine.Physics.BoxCollider>() is { } box ? item.Transform.TransformPoint(box.Center) : item.Transform.Position;

    /// <summary>
    /// Moves the player twice: the angles must be measured from the eyes, and the eyes are only in
    /// place once he stands at the spot. The second move keeps the place and sets the direction.
    /// </summary>
    static void StandAndLook(LevelPlayer.Parts p, Vector3 standAt, Vector3 lookAt)
    {
        var mark = new GameObject("Aim").Transform;
        mark.Position = standAt;
        p.Player.Fps.PortingPlayer(mark, true, 0f);
        var d = lookAt - p.Player.Eyes.Transform.Position;
        // Yaw is 0 along +Z and 90 along +X, hence X comes before Z in Atan2.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // The sign is turned so that a positive pitch looks down. A target one unit along X and
        // one unit below the eyes gives yaw 90 and pitch 45.
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        mark.Rotation = MathUtil.FromEuler(0, yaw, 0);
        p.Player.Fps.PortingPlayer(mark, true, pitch);
        // The mark is needed until the second move has read it; removing it here keeps the many
        // looks of a walk from filling the scene with leftovers.
        EngineObject.Destroy(mark.GameObject);
    }
}
