using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Autoplay;
using HollowHouse.Game.Scripts.Autoplay.Routes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Bench;

/// <summary>Arguments: pictures folder. The dollhouse wing in the real 1280x720 window, from the profile the
/// environment names (HOLLOWHOUSE_CONFIG_DIR / HOLLOWHOUSE_SAVE_DIR with the nursery wing finished, so level 2
/// is saved), played only through the scripted keyboard and mouse of --autoplay, on Easy: in the start room the
/// second door opens; in the wing the level window, the red girl chasing the player into the parlour's wardrobe
/// and giving up, the kind girl waking, asking and taking each of her things, a step on the pink tiles firing the
/// spears, the locker taking its three pieces, the pink key, and the way out. A picture at each step; the saved
/// level is printed before and after.</summary>
static class PinkRouteBench
{
    static string? _pendingShot;
    static int _shots;
    static string _folder = "pink-shots";

    public static int Run(string[] args)
    {
        _folder = args.Length > 0 ? args[0] : "pink-shots";
        Directory.CreateDirectory(_folder);
        int saved = -1;
        int code = GameHost.Run(["--scene", "StartRoomGame", "--seed", "3", "--autoplay"], new HostOptions
        {
            VSync = false,
            Route = StartRoom(),
            AfterTick = world =>
            {
                saved = StoredSettings.Store.GetInt(StoredKeys.SavedLevel, StoredKeys.SavedLevelAbsent);
                return Take();
            },
        });
        Console.WriteLine($"start room: saved level {saved}; the door led to {(code == 0 ? "the next scene" : "nowhere")}");
        if (code != 0) return code;
        code = GameHost.Run(["--scene", "PinkGirlGame", "--seed", "3", "--autoplay"], new HostOptions
        {
            VSync = false,
            Route = Wing(),
            AfterTick = world =>
            {
                saved = StoredSettings.Store.GetInt(StoredKeys.SavedLevel, StoredKeys.SavedLevelAbsent);
                return Take();
            },
        });
        Console.WriteLine($"dollhouse wing: saved level after the way out {saved}; pictures in {Path.GetFullPath(_folder)}");
        return code;
    }

    static string? Take()
    {
        var shot = _pendingShot;
        _pendingShot = null;
        return shot;
    }

    static AutoplayRoute StartRoom()
    {
        var r = StartRoomGameRoute.Build();
        return new AutoplayRoute(r.Scene,
        [
            new WaitStep("the room has started", c => c.Seconds > 3f),
            Shot("start_room_second_door_due"),
            r.Steps[0],
            Shot("second_door_opens", 40),
            .. r.Steps.Skip(1),
        ], r.Difficulty, r.Hazards);
    }

    static HollowHouse.Game.Scripts.PlayerScripts.StateObserverPlayer? State(RouteContext c) =>
        c.World.FindObjectOfType<HollowHouse.Game.Scripts.PlayerScripts.StateObserverPlayer>();

    static PinkGirlGame.Handles? Level(RouteContext c) => c.World.Scenes.ActiveScene?.HandlesAs<PinkGirlGame.Handles>();

    static AutoplayRoute Wing()
    {
        var r = PinkGirlGameRoute.Build();
        var s = r.Steps;
        List<RouteStep> steps =
        [
            new WaitStep("the level window is up", c => c.World.FindObjectOfType<LevelDisplay>() is not null, 10f),
            Shot("level_window_level_2", 30),
            new WaitStep("the player is in the wing", c => State(c) is { PlayerInGame: true }, 20f),
            // The kind girl wakes as he comes near, and tells him what she wants.
            s[0], s[1],
            Shot("kind_girl_wakes", 20),
            s[2],
            Shot("kind_girl_asks", 60),
            s[3],
            // The pink tiles: he faces the spear slots and steps sideways onto the tiles; the spears fly across,
            // he is caught and comes back (the route then goes on from its first open step).
            new WalkToStep("walk up the passage to the pink tiles", c => new System.Numerics.Vector3((PinkGirlTraps.PlateX0 + PinkGirlTraps.PlateX1) / 2f, 0f, PinkGirlTraps.PlateZ0 - 0.45f), within: 0.3f,
                needless: Fired),
            new StrafeOntoTilesStep(),
            // Standing in the middle of the tiles, the next volley flies straight at him.
            new WaitStep("the next volley", c => Level(c)?.Traps.Thrower is { Volleys: > 1 }, 10f),
            Shot("plate_fires_a_spear", 2),
            // Caught and back at the respawn point, or, if the spears missed him, off the tiles onto the plain boards.
            new WaitStep("the spears have flown", c => Caught(c) || ++_afterVolley > 150, 30f),
            new WalkToStep("off the tiles onto the plain boards", c => Caught(c) ? null : new System.Numerics.Vector3(6.4f, 0f, PinkGirlTraps.PlateZ0 - 0.8f),
                within: 0.4f, needless: Caught),
            // The red girl: into her parlour, where she sees him; into the wardrobe by her door; she gives up.
            new WalkToStep("step into the parlour in front of its wardrobe", c => Level(c) is { } l
                ? l.ParlourWardrobe.Outside.Position with { Y = 0f } - l.ParlourWardrobe.Outside.Forward * 0.4f : null, within: 0.4f,
                needless: c => _redGirlShown),
            new WaitStep("wait for the red girl to see him", c => _redGirlShown || Level(c)?.Residents.Girl.Bot is { IsChasing: true }, 90f),
            Shot("red_girl_chases", 10),
            new ActOnStep("hide in the parlour's wardrobe", c => Level(c)?.ParlourWardrobe.Left, c => _redGirlShown || State(c) is { IsVisiblePlayer: false }, timeoutSeconds: 20f),
            Shot("hidden_in_the_wardrobe", 30),
            new WaitStep("wait for her to give up", c => _redGirlShown || Level(c)?.Residents.Girl.Bot is { IsChasing: false, IsAttackState: false }, 30f),
            Shot("red_girl_gave_up", 60),
            new WaitStep("wait for her to walk off", c => _redGirlShown || Level(c) is { } l && RouteContext.Flat(l.Residents.Girl.Bot.Transform.Position - l.ParlourWardrobe.Outside.Position) > 3.5f, 40f),
            new ActOnStep("come out of the wardrobe", c => Level(c)?.ParlourWardrobe.Left, c => _redGirlShown || State(c) is { IsVisiblePlayer: true }, timeoutSeconds: 20f),
            // What the red girl does is shown: the rest of the walk shows the puzzles, so she is sent off.
            new WaitStep("the red girl leaves the wing for the rest of the walk", c =>
            {
                if (!_redGirlShown && Level(c)?.Residents.Girl.Bot is { } bot) bot.RemoveBot();
                return _redGirlShown = true;
            }, 5f),
            // The rest of the level's route, with a picture after each of its moments. Steps are found by what they
            // do, so a route that grows new steps keeps its pictures where they belong.
            .. Pictured(s.Skip(4)),
        ];
        // The pink tiles are walked round only once they have shown what they do.
        return new AutoplayRoute(r.Scene, steps, GameData.EasyMode,
            c => Level(c)?.Traps.Thrower is { Volleys: > 0 } ? r.Hazards!(c) : []);
    }

    /// <summary>The pictures the walk takes, each after the route step it shows, and the gallery crossed as a
    /// careful player does before the step that fetches the nook's picture.</summary>
    static readonly (string After, string Shot, int Settle)[] Moments =
    [
        ("put the red card in the passage's reader", "red_card_puts_the_spears_to_sleep", 10),
        ("open her keepsake cabinet with it", "keepsake_cabinet_opened", 20),
        ("put picture piece 1 into its frame on the locker", "locker_takes_piece_1", 10),
        ("open the red door of the bathroom with it", "red_door_opened", 30),
        ("hand her music box from the parlour's mantel over to her", "kind_girl_takes_the_music_box", 10),
        ("read the steamed mirror through it", "steamed_mirror_read", 5),
        ("pull the plank off the doll's door with it", "doll_door_plank_pulled", 10),
        ("take the pink card", "pink_card_in_the_crawl_space", 5),
        ("open the linen cupboard with the pink card", "linen_cupboard_opened", 30),
        ("break the boards into the tea room with it", "boards_broken_into_the_tea_room", 30),
        ("hand her teacup from the tea table over to her", "kind_girl_takes_the_teacup", 10),
        ("put picture piece 3 into its frame on the locker", "locker_takes_its_three_pieces", 40),
        ("hand her doll's dress from the opened locker over to her", "kind_girl_takes_the_dress", 10),
        ("wait for the key to come out of her dollhouse", "kind_girl_talks_and_lets_the_key_out", 40),
        ("see her come to watch her cartoon", "kind_girl_watches_her_cartoon", 30),
        ("open the way out with the pink key", "the_way_out_opened_with_the_pink_key", 30),
    ];

    static IEnumerable<RouteStep> Pictured(IEnumerable<RouteStep> steps)
    {
        foreach (var step in steps)
        {
            if (step.Name == "take the picture piece from the nook's shelf") yield return new CrossTheGalleryStep(outward: true);
            yield return step;
            foreach (var m in Moments.Where(m => m.After == step.Name)) yield return Shot(m.Shot, m.Settle);
        }
    }

    static bool _redGirlShown;
    static int _afterVolley;

    static bool Caught(RouteContext c) => Fired(c) && c.PlayerPosition is { } p && RouteContext.Flat(p - PinkGirlGame.Respawn) < 1.5f;

    static bool Fired(RouteContext c) => Level(c)?.Traps.Thrower is { Volleys: > 0 };

    /// <summary>Looks down at the tiles ahead and steps onto their middle.</summary>
    sealed class StrafeOntoTilesStep() : RouteStep("step onto the pink tiles, looking at them", 20f)
    {
        static readonly float Middle = (PinkGirlTraps.PlateZ0 + PinkGirlTraps.PlateZ1) / 2f;
        public override bool IsAchieved(RouteContext c) => Fired(c) && (c.PlayerPosition is not { } p || p.Z >= Middle - 0.1f || p.Z < PinkGirlTraps.PlateZ0 - 1f);
        public override bool Steer(RouteContext c)
        {
            if (IsAchieved(c)) return true;
            float z = Middle;
            float off = c.LookAt(new System.Numerics.Vector3((PinkGirlTraps.PlateX0 + PinkGirlTraps.PlateX1) / 2f, 1.0f, PinkGirlTraps.PlateZ1 + 0.6f));
            if (off < 8f) c.Held.Add(ActionMap.KeyOf(GameAction.MoveForward));
            return false;
        }
    }

    /// <summary>Crosses the gallery as a careful player does while its traps run: up to each one in turn, waits
    /// until it is away (a mallet at the far side, a jet just gone out), then runs past it.</summary>
    sealed class CrossTheGalleryStep(bool outward) : RouteStep(outward ? "cross the gallery to the nook, timing the mallets and the fire" : "cross the gallery back to the hall, timing the mallets and the fire", 120f)
    {
        int _next = -1;
        bool _going;
        bool _sawDanger;

        // The traps in the order they are met, with where to wait and where to run to.
        // Each is waited out from the moment it is seen in the way until it is away: a mallet that has just swung
        // over to the west side (he runs past on the east side), a jet that has just gone out.
        static (float wait, float past, Func<bool> danger, Func<bool> clear)[] Plan(RouteContext c, bool outward)
        {
            var t = Level(c)!.Traps;
            var list = new List<(float z, Func<bool> danger, Func<bool> clear)>();
            foreach (var h in t.Hammers)
                list.Add((h.Transform.Position.Z, () => h.Transform.Position.X > 0f, () => h.Transform.Position.X < -0.45f));
            foreach (var j in t.Jets)
                list.Add((j.Transform.Position.Z, () => j.IsFiring, () => !j.IsFiring));
            var ordered = outward ? list.OrderBy(p => p.z) : list.OrderByDescending(p => p.z);
            float dir = outward ? 1f : -1f;
            return ordered.Select(p => (p.z - dir * 1.1f, p.z + dir * 0.9f, p.danger, p.clear)).ToArray();
        }

        public override bool IsAchieved(RouteContext c) => c.PlayerPosition is { } p && (outward ? p.Z > PinkGirlGame.GalleryZ1 - 0.5f : p.Z < PinkGirlGame.GalleryZ0 - 0.3f);

        public override bool Steer(RouteContext c)
        {
            if (IsAchieved(c)) return true;
            if (Level(c) is not { } l || c.PlayerPosition is not { } at) return false;
            var plan = Plan(c, outward);
            float dir = outward ? 1f : -1f;
            if (!l.Traps.Gallery.IsOn)
            {
                c.WalkTowards(new System.Numerics.Vector3(0.6f, 0f, outward ? PinkGirlGame.GalleryZ1 + 0.3f : PinkGirlGame.GalleryZ0 - 0.6f));
                return false;
            }
            if (_next < 0) _next = 0;
            while (_next < plan.Length && (at.Z - plan[_next].past) * dir > 0f) { _next++; _going = false; _sawDanger = false; }
            if (_next >= plan.Length)
            {
                c.WalkTowards(new System.Numerics.Vector3(0.6f, 0f, outward ? PinkGirlGame.GalleryZ1 + 0.3f : PinkGirlGame.GalleryZ0 - 0.6f));
                return false;
            }
            var (wait, past, danger, clear) = plan[_next];
            if (!_going && (at.Z - wait) * dir < -0.15f)
            {
                c.WalkTowards(new System.Numerics.Vector3(0.6f, 0f, wait));
                return false;
            }
            if (!_going)
            {
                // Standing back from it, facing it, until it is away.
                c.TurnTowards(new System.Numerics.Vector3(0.6f, 0f, past));
                if (danger()) _sawDanger = true;
                else if (_sawDanger && clear()) _going = true;
                return false;
            }
            c.WalkTowards(new System.Numerics.Vector3(0.6f, 0f, past + dir * 0.3f));
            c.Held.Add(ActionMap.KeyOf(GameAction.Run));
            return false;
        }
    }

    static string ShotPath(string name) => Path.Combine(_folder, $"{++_shots:D2}_{name}.png");

    static RouteStep Shot(string name, int settle = 20) => new ShotStep(name, settle);

    sealed class ShotStep(string name, int settle) : RouteStep("picture " + name, 5f)
    {
        int _frames;
        bool _taken;
        // Taken once: a route that starts again from its first open step after a catch does not take it again.
        public override bool IsAchieved(RouteContext c) => _taken;
        public override bool Steer(RouteContext c)
        {
            if (++_frames < settle) return false;
            _pendingShot = ShotPath(name);
            return _taken = true;
        }
    }
}
