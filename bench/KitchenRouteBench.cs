/*
 * Drives the game through a scripted walk and leaves numbered pictures and two life counts behind.
 * Run fixes the folder, difficulty and seed, then gives GameHost the route from Build, which
 * weaves looks, waits and pictures between the steps of FatManGameRoute. A step does not save a
 * picture itself: it leaves a path in the static _pendingShot, and the AfterTick callback hands
 * that path to the host and empties the field. DodgeStep likewise leaves the life counts in static
 * fields, which Run prints once the host has returned.
 */
using System.Numerics;
using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Autoplay;
using HollowHouse.Game.Scripts.Autoplay.Routes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Weapon;

namespace HollowHouse.Bench;

/// <summary>Arguments: pictures folder. The kitchen wing on Easy in the real 1280x720 window, played through the
/// scripted keyboard and mouse of --autoplay: the cook greets, the ice-cream machine's button lifts the cone
/// drawer's glass, the dumbwaiter brings the cook and his look round turns him; then, stood five metres off in the
/// open, he throws a ladle and the player steps aside with the strafe key. After that the cook is sent away and the
/// level's own route plays on through the cellar, the spear bars, the tower and the vault to the way out. A
/// picture at each step; the lives before and after the throw are printed.</summary>
static class KitchenRouteBench
{
    /// <summary>
    /// Path of the picture asked for in the current tick, or null. There is one slot, so a second
    /// request before AfterTick has run would replace the first.
    /// </summary>
    static string? _pendingShot;
    static int _shots;
    static string _folder = "kitchen-shots";
    /// <summary>
    /// Both stay at -1 until DodgeStep fills them, so a -1 in the printed line means the walk did
    /// not get as far as that reading.
    /// </summary>
    static int _livesBefore = -1, _livesAfter = -1;

    public static int Run(string[] args)
    {
        _folder = args.Length > 0 ? args[0] : "kitchen-shots";
        Directory.CreateDirectory(_folder);
        // Set before the host starts, and again as the difficulty of the route in Build; the two
        // have to agree.
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        // The fixed seed is passed so that runs can be compared, and the host's exit code becomes
        // the result of the bench.
        int code = GameHost.Run(["--scene", nameof(FatManGame), "--seed", "3", "--autoplay"], new HostOptions
        {
            VSync = false,
            Route = Build(),
            AfterTick = world =>
            {
                // Take and clear in one go: if the field kept its value, the same path would be
                // handed over again after the next tick.
                var shot = _pendingShot;
                _pendingShot = null;
                return shot;
            },
        });
        Console.WriteLine($"kitchen walk: lives before the throw {_livesBefore}, after it {_livesAfter}; pictures in {Path.GetFullPath(_folder)}");
        return code;
    }

    static FatManGame.Handles Level(RouteContext c) => c.World.Scenes.ActiveScene.HandlesAs<FatManGame.Handles>();

    /// <summary>
    /// Aims 0.2 below the eye. The position is read afresh on each call, so a look that uses this
    /// follows the cook as he moves.
    /// </summary>
    static Vector3 CookFace(RouteContext c) => Level(c).Residents.FatMan.Eye.Position - new Vector3(0, 0.2f, 0);

    /// <summary>
    /// Runs before GameHost.Run is entered, when there is no level yet. That is why positions and
    /// conditions taken from the level are passed as lambdas and read during the walk.
    /// </summary>
    static AutoplayRoute Build()
    {
        // The route's steps are picked by index, so a step inserted or removed in FatManGameRoute
        // shifts every later picture away from its moment. The list must reach at least index 47.
        var s = FatManGameRoute.Build().Steps;
        // Order matters, as a picture shows whatever the step before it has brought about. Index
        // 46 is left out: the steps from the walk up to the portal until it is awake stand in its
        // place, with pictures between its effects. The first wait for the cook accepts either his
        // alarm or the end of his ghost state, so it also passes when his look round is already
        // over. The console is played in two steps, one losing the first match and one stopping at
        // the win, to leave room for a picture after each.
        var steps = new List<RouteStep>
        {
            new WaitStep("the kitchen has started", c => c.Seconds > 3f),
            new LookStep("look at the cook as he greets", CookFace),
            Shot("the_cook_greets_his_guest"),
            s[0],
            new LookStep("look at the cone drawer", c => Level(c).Puzzles.BlueCard.Transform.Position),
            Shot("the_drawer_glass_lifts_on_the_blue_card", 60),
            new WaitStep("the dumbwaiter brings the cook", c => Level(c).Residents.FatMan.Bot.IsAlarm || !Level(c).Residents.FatMan.Bot.IsGhost, 10f),
            new LookStep("look at the cook", CookFace),
            Shot("the_cook_out_of_the_dumbwaiter", 10),
            new WaitStep("his look round ends", c => !Level(c).Residents.FatMan.Bot.IsGhost, 40f),
            new LookStep("look at the cook again", CookFace),
            Shot("the_cook_turned_blue_apron_no_hat_cleaver", 10),
            s[1],
            new WalkToStep("out into the open south of the table", c => new Vector3(-1.5f, 0, 2.0f), within: 0.3f),
            new DodgeStep(),
            Shot("the_ladle_missed"),
            s[2], s[3], s[4],
            Shot("the_wall_cupboards_unlocked_by_the_key_switch", 30),
            s[5], s[6], s[7],
            Shot("the_cellar_hall"),
            s[8], s[9],
            new LookStep("look at the jack-in-the-box", c => FatManLarder.BoxAt + new Vector3(0, 0.6f, 0)),
            Shot("the_clown_springs_up_with_the_orange_card", 50),
            s[10], s[11],
            Shot("the_larder_open_on_the_wrench", 70),
            s[12], s[13],
            Shot("the_meter_cabinet_undone", 70),
            s[14], s[15],
            Shot("the_spice_cupboard_open", 30),
            s[16],
            new WaitStep("the console's countdown", c => Level(c).Puzzles.Console.IsPlaying, 10f),
            Shot("the_console_game_running", 40),
            new FatManGameRoute.ConsoleStep("lose the first match on a red bomb", loseFirst: true),
            Shot("the_console_match_lost_replay_shown", 30),
            new FatManGameRoute.ConsoleStep("replay and win", stopAtWin: true),
            Shot("the_console_match_won", 20),
            s[17], s[18],
            new LookStep("look at the open corridor door", c => new Vector3(0, -0.6f, 19.5f)),
            Shot("the_corridor_door_opened_by_the_win"),
            s[19], s[20],
            new LookStep("look along the bars", c => new Vector3(0, -0.6f, 20.2f)),
            Shot("the_spear_bars_leave_one_lane"),
            s[21], s[22], s[23],
            new LookStep("look round the dark workshop", c => FatManWorkshopPower.FuseBoxAt),
            Shot("the_workshop_dark_the_fuse_box_red"),
            s[24], s[25],
            Shot("the_fuse_box_cover_off", 10),
            s[26], s[27], s[28],
            Shot("the_toy_bomb_blows_the_crate_lid", 6),
            s[29], s[30],
            new LookStep("look at the tower button", c => new Vector3(-2.2f, FatManGame.CellarY + 1.2f, 22.3f)),
            Shot("the_workshop_lit_again", 10),
            s[31], s[32],
            new LookStep("look at the tower", c => FatManPuzzles.TowerAt + new Vector3(0, 1f, 0)),
            Shot("the_tower_has_turned_its_opening_out"),
            s[33], s[34],
            new LookStep("look at the cabinet before the vault door", c => Level(c).Spots.Cabinet + new Vector3(0, 1.2f, 0)),
            Shot("the_cabinet_pushed_before_the_vault_door"),
            s[35],
            Shot("the_cabinet_rolled_aside", 10),
            new WaitStep("the cache's shutter is up", c => Level(c).GreenCache.ShutterMover is { IsStateChanged: true, IsProccess: false }, 10f),
            new LookStep("look at the cache the cabinet's plate opened", c => FatManGreenCache.HatchAt - new Vector3(0, 0.1f, 0.2f)),
            Shot("the_cache_open_on_the_green_card"),
            s[36],
            new WaitStep("the vault door swings open", c => Level(c).VaultDoor.DoorIsOpenState && !Level(c).VaultDoor.IsMoving, 10f),
            s[37], s[38], s[39], s[40],
            Shot("the_vault_locker_open", 30),
            new WalkToStep("into the vault", c => new Vector3(0.9f, FatManGame.CellarY, 28.9f), within: 0.4f),
            new LookStep("look at the train in the gap", c => Level(c).Spots.TrainStart + new Vector3(0, 0.5f, 0)),
            Shot("the_toy_train_fills_the_gap"),
            s[41],
            new LookStep("look at the cleared gap", c => new Vector3(0, -0.6f, 31f)),
            Shot("the_train_at_its_last_stop_the_gap_clear", 30),
            s[42],
            new LookStep("look at the dynamite row", c => Level(c).Spots.DynamiteFrom + new Vector3(1.2f, 0.3f, 0)),
            Shot("the_dynamite_row_before_the_boards"),
            s[43],
            Shot("every_stick_lit", 10),
            s[44],
            new LookStep("look at the boards from behind the wall", c => new Vector3(0, -0.4f, 31.8f)),
            s[45],
            Shot("the_boards_blown_away", 20),
            new WalkToStep("up to the portal", c => new Vector3(1.0f, FatManGame.CellarY, 32.6f), within: 0.4f),
            new ActOnStep("wake the portal", c => c.World.FindObjectOfType<HollowHouse.Game.Scripts.Items.PortalRequestItem>(),
                c => Level(c).Puzzles.Portal.EffectsShown >= 1, reach: 1.4f, timeoutSeconds: 30f),
            new LookStep("look at the portal", c => Level(c).Puzzles.Portal.Gate + new Vector3(0, 1.4f, 0)),
            new WaitStep("its second effect", c => Level(c).Puzzles.Portal.EffectsShown >= 2, 10f),
            Shot("the_portal_wakes_effect_2", 2),
            new WaitStep("its fourth effect", c => Level(c).Puzzles.Portal.EffectsShown >= 4, 10f),
            Shot("the_portal_wakes_effect_4", 2),
            new WaitStep("awake", c => Level(c).Puzzles.Portal.IsAwake, 10f),
            Shot("the_portal_awake", 10),
            s[47],
        };
        return new AutoplayRoute(nameof(FatManGame), steps, GameData.EasyMode);
    }

    /// <summary>
    /// Advances the counter, so call it once for each picture. The name is made when the picture is
    /// taken, not when the route is built, so the numbers follow the order of the walk, starting
    /// with 01_the_cook_greets_his_guest.png.
    /// </summary>
    static string ShotPath(string name) => Path.Combine(_folder, $"{++_shots:D2}_{name}.png");

    /// <summary>
    /// The settle value counts calls of Steer, not seconds; it gives a door or an animation time to
    /// move before the picture.
    /// </summary>
    static RouteStep Shot(string name, int settle = 20) => new ShotStep(name, settle);

    /// <summary>
    /// Waits out its settle count, then asks for one picture and ends. The frame count is not
    /// reset, so an instance belongs at one place in the route.
    /// </summary>
    sealed class ShotStep(string name, int settle) : RouteStep("picture " + name, 5f)
    {
        int _frames;
        public override bool Steer(RouteContext c)
        {
            // The count goes up before the test: with a settle of 20, nineteen calls return false
            // and the twentieth asks for the picture. A settle of 0 or 1 takes it on the first
            // call.
            if (++_frames < settle) return false;
            _pendingShot = ShotPath(name);
            return true;
        }
    }

    /// <summary>Turns the view with the mouse until it rests on a point.</summary>
    sealed class LookStep(string name, Func<RouteContext, Vector3> at) : RouteStep(name, 5f)
    {
        /// <summary>
        /// The point is worked out again on each call, so a moving target is followed; the step
        /// ends once the value LookAt returns is under 2.
        /// </summary>
        public override bool Steer(RouteContext c) => c.LookAt(at(c)) < 2f;
    }

    /// <summary>The cook stands five metres east of the player and throws at him; the player turns to him, sees
    /// the ladle coming and holds the strafe key until it has gone by; pictures in flight.</summary>
    sealed class DodgeStep() : RouteStep("see the thrown ladle and step aside", 20f)
    {
        /// <summary>
        /// Counts calls of Steer and times the whole scene: set-up at 0, the throw at 40, pictures
        /// at 46, 52 and 58, the end at 200 at the latest.
        /// </summary>
        int _frame;
        Spear? _ladle;

        public override bool Steer(RouteContext c)
        {
            var h = Level(c);
            var cook = h.Residents.FatMan;
            var me = h.Player.Player.Root.Transform;
            if (_frame == 0)
            {
                // The bot is switched off before the cook is placed by hand, so that the throw
                // starts from a known spot: same Z as the player, 5 further along X.
                cook.Bot.DisableBot();
                cook.Root.Transform.Position = new Vector3(me.Position.X + 5f, 0, me.Position.Z);
                cook.Root.Transform.Rotation = MathUtil.FromEuler(0, -90f, 0);
                // Read before the throw, so that the two printed numbers differ if the ladle costs
                // a life.
                _livesBefore = h.Player.Lives.CurrentLiveCount;
            }
            _frame++;
            // Calls 1 to 39 just turn the view to the cook, so he is in sight before anything
            // flies.
            if (_frame < 40) { c.LookAt(CookFace(c)); return false; }
            if (_frame == 40)
            {
                cook.Thrower!.Throw(me);
                // The ladle just thrown is found as the first active Spear in the pool. If none is
                // active the field stays null, and the step ends on this same call.
                _ladle = cook.Thrower.Pool.OfType<Spear>().FirstOrDefault(l => l.GameObject.ActiveSelf);
            }
            // Follows the ladle while it is active and falls back to the cook's face when it is
            // not.
            c.LookAt(_ladle is { GameObject.ActiveSelf: true } l ? l.Transform.Position : CookFace(c));
            // The names carry the frames since the throw: 6, 12 and 18. A ladle that is gone
            // sooner ends the step, and the later pictures are not taken.
            if (_frame is 46 or 52 or 58) _pendingShot = ShotPath($"the_ladle_comes_{_frame - 40}");
            // Holds the key from call 41 to call 79 at the longest, starting one call after the
            // throw.
            if (_frame is > 40 and < 80) c.Held.Add(KeyCode.A);
            // Goes on while the ladle is active, but not past call 200, so a ladle that stays
            // active cannot hold up the route.
            if (_frame < 200 && _ladle is { GameObject.ActiveSelf: true }) return false;
            _livesAfter = h.Player.Lives.CurrentLiveCount;
            // The rest of the walk is the route's: he stays out of its way.
            cook.Bot.RemoveBot();
            return true;
        }
    }
}
