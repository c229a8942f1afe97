using System.Numerics;
using System.Text.RegularExpressions;
using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Autoplay;
using HollowHouse.Game.Scripts.Autoplay.Routes;
using HollowHouse.Game.Scripts.BackPack;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Items.Safe;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;
using HollowHouse.Game.Scripts.UIScripts.UIBackPack;

namespace HollowHouse.Bench;

/// <summary>Arguments: pictures folder. The player's kit in the nursery wing, in the real 1280x720 window, played
/// only through the scripted keyboard and mouse of --autoplay: the bag is put on, the pliers and the yellow key go
/// into the backpack, Tab opens its window and a click takes the pliers back; the two safe notes are read, a wrong
/// code typed on the keypad is refused, the code the notes give opens the safe; then the level's own route plays it
/// to the exit. A picture at each step; the experience stored before and after is printed.</summary>
static class KitRouteBench
{
    static string? _pendingShot;
    static int _shots;
    static string _folder = "kit-shots";
    static readonly Dictionary<int, string> CodeParts = new();

    public static int Run(string[] args)
    {
        bool board = args.Length > 0 && args[0] == "board";
        if (board) args = args[1..];
        _folder = args.Length > 0 ? args[0] : "kit-shots";
        Directory.CreateDirectory(_folder);
        if (board) return Board();
        int xpBefore = -1, xpAfter = -1;
        var route = Build();
        int code = GameHost.Run(["--scene", "YellowBabyGame", "--seed", "3", "--autoplay"], new HostOptions
        {
            VSync = false,
            Route = route,
            AfterTick = world =>
            {
                if (xpBefore < 0) xpBefore = StoredSettings.Store.GetInt(StoredKeys.XP, StoredKeys.XPAbsent);
                xpAfter = StoredSettings.Store.GetInt(StoredKeys.XP, StoredKeys.XPAbsent);
                var shot = _pendingShot;
                _pendingShot = null;
                return shot;
            },
        });
        Console.WriteLine($"kit walk: XP stored before {xpBefore}, after {xpAfter}; pictures in {Path.GetFullPath(_folder)}");
        return code;
    }

    /// <summary>The start room: up to the skills board, opened with the take key; a picture of the panel with
    /// the experience stored, then the game closes.</summary>
    static int Board()
    {
        bool done = false;
        var route = new AutoplayRoute("StartRoomGame",
        [
            // The room's title and windows settle first (the panel's canvas is on until it has hidden itself).
            new WaitStep("the room has started", c => c.Seconds > 4f),
            new ActOnStep("open the skills board", c => Find<HollowHouse.Game.Scripts.UIScripts.Skills.SkillsBoardItem>(c),
                c => Find<HollowHouse.Game.Scripts.UIScripts.Skills.SkillsBoardItem>(c)?._window?.IsShowedElement() == true, timeoutSeconds: 60f),
            Shot("skills_board_experience", 30),
            new WaitStep("stay", c => { done = true; return false; }, 60f),
        ]);
        int code = GameHost.Run(["--scene", "StartRoomGame", "--seed", "3", "--autoplay"], new HostOptions
        {
            VSync = false,
            Route = route,
            AfterTick = world =>
            {
                if (done && _pendingShot is null) HollowHouse.Engine.Platform.Application.Quit();
                var shot = _pendingShot;
                _pendingShot = null;
                return shot;
            },
        });
        Console.WriteLine($"skills board: XP stored {StoredSettings.Store.GetInt(StoredKeys.XP, StoredKeys.XPAbsent)}; pictures in {Path.GetFullPath(_folder)}");
        return code;
    }

    static AutoplayRoute Build()
    {
        var y = YellowBabyGameRoute.Build();
        var s = y.Steps;
        var steps = new List<RouteStep>
        {
            new ActOnStep("put the bag on", c => Find<BagItem>(c), c => Bag(c)?.BackpackIsPut == true),
            Shot("bag_worn"),
            s[0], s[1], // the crates, the green key in the hand
            new ActOnStep("take the pliers into the backpack", c => Find<PliersItem>(c), c => Stored<PliersItem>(c), timeoutSeconds: 90f),
            Shot("pliers_stored"),
            new ActOnStep("take the yellow key into the backpack", c => Find<YellowKeyItem>(c), c => Stored<YellowKeyItem>(c), timeoutSeconds: 90f),
            Shot("yellow_key_stored_too"),
            Read("read the note by the crib", "note_yellow_safe_1", 1),
            s[2], // the playroom door, with the green key still in the hand
            Key("open the backpack window", GameAction.Backpack, c => WindowOpen(c)),
            Shot("backpack_window_two_items"),
            Click("take the pliers back", c => PlaceOf<PliersItem>(c), c => Holds<PliersItem>(c)),
            Shot("pliers_back_in_hand"),
            Key("close the backpack window", GameAction.Backpack, c => !WindowOpen(c)),
            s[3], s[4], // the pliers (in the hand already), the wire
            Read("read the note on the key card's shelf", "note_yellow_safe_2", 2),
            new ActOnStep("open the safe's keypad", c => Find<SafeDoor>(c), c => c.World.FindObjectOfType<SafeDisplayUI>() is { } d && d.GameObject.ActiveInHierarchy, timeoutSeconds: 90f),
            Shot("keypad_open"),
        };
        steps.AddRange(Type(c => WrongCode(), "wrong"));
        steps.Add(Shot("wrong_code_refused", 2));
        steps.Add(new WaitStep("the display clears", c => c.World.FindObjectOfType<SafeDisplayUI>()?.Shown == SafeDisplayUI.ClearText, 10f));
        steps.Add(Shot("display_cleared"));
        steps.AddRange(Type(c => RightCode(), "right"));
        steps.Add(Shot("right_code_accepted", 2));
        steps.Add(Click("close the keypad", CloseButton, c => c.World.FindObjectOfType<CreatorContent>()?.IsShown != true));
        steps.Add(new WaitStep("the safe door swings open", c => Find<SafeDoor>(c) is { SafeClosed: false } d && !d.IsMoving, 20f));
        steps.Add(Shot("safe_open"));
        steps.Add(Key("open the backpack window again", GameAction.Backpack, c => WindowOpen(c)));
        steps.Add(Click("take the yellow key back", c => PlaceOf<YellowKeyItem>(c), c => Holds<YellowKeyItem>(c)));
        steps.Add(Shot("yellow_key_back_in_hand"));
        steps.Add(Key("close the backpack window", GameAction.Backpack, c => !WindowOpen(c)));
        steps.AddRange(s.Skip(5));
        return new AutoplayRoute(y.Scene, steps, y.Difficulty, y.Hazards);
    }

    static string WrongCode() => RightCode() == "111" ? "222" : "111";

    static string RightCode() => (CodeParts.GetValueOrDefault(1, "") + CodeParts.GetValueOrDefault(2, ""));

    static IEnumerable<RouteStep> Type(Func<RouteContext, string> code, string what)
    {
        for (int i = 0; i < 3; i++)
        {
            int at = i;
            yield return Click($"type digit {at + 1} of the {what} code", c => KeypadKey(c, code(c)[at].ToString()), c => false, once: true);
        }
        yield return Click($"press OK for the {what} code", c => KeypadKey(c, SafeKeyBoardPanelUI.DefaultEnter), c => false, once: true);
    }

    static Button? KeypadKey(RouteContext c, string label) =>
        c.World.FindObjectsOfType<SafeButtonUI>().Where(b => b.GameObject.ActiveInHierarchy)
            .FirstOrDefault(b => b.GetComponentInChildren<Text>(true)?.Content == label)?.GetComponent<Button>();

    static RouteStep Read(string name, string key, int part) => new ReadStep(name, key, part);

    /// <summary>Goes up to a note, opens it with the take key, keeps the number it gives, takes a picture, closes it
    /// with the window's cross.</summary>
    sealed class ReadStep(string name, string key, int part) : RouteStep(name, 90f)
    {
        readonly ActOnStep _open = new(name, c => Note(c, key), c => c.World.FindObjectOfType<CreatorContent>()?.IsShown == true, timeoutSeconds: 90f);
        RouteStep? _close;
        int _phase;

        static NoteItem? Note(RouteContext c, string key) => c.World.FindObjectsOfType<NoteItem>().FirstOrDefault(n => n._noteKey == key);

        public override bool Steer(RouteContext c)
        {
            if (_phase == 0)
            {
                if (!_open.Steer(c)) return false;
                var window = c.World.FindObjectOfType<CreatorContent>()!;
                var text = string.Join(" | ", window.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content));
                var numbers = Regex.Matches(text, @"\d+").Select(m => m.Value).ToList();
                CodeParts[part] = numbers.LastOrDefault() ?? "";
                Console.WriteLine($"  note {key}: \"{text}\" -> {CodeParts[part]}");
                _pendingShot = ShotPath($"note_{part}_read");
                _phase = 1;
                _close = Click("close the note", CloseButton, c2 => c2.World.FindObjectOfType<CreatorContent>()?.IsShown != true);
                return false;
            }
            return _close!.Steer(c);
        }
    }

    static Button? CloseButton(RouteContext c) =>
        c.World.FindObjectOfType<CreatorContent>() is { IsShown: true } w
            ? w.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == "Close")
            : null;

    static T? Find<T>(RouteContext c) where T : Component => c.World.FindObjectOfType<T>();
    static StorageBackPack? Bag(RouteContext c) => c.World.FindObjectOfType<StorageBackPack>();
    static bool Stored<T>(RouteContext c) where T : Item => Bag(c)?.Items.Any(i => i is T) == true;
    static bool Holds<T>(RouteContext c) where T : Item => c.Hand?.GetItemInHand() is T;
    static bool WindowOpen(RouteContext c) => c.World.FindObjectOfType<UIBackPack>()?.IsShowedElement() == true;

    static Button? PlaceOf<T>(RouteContext c) where T : Item =>
        Bag(c)?.Places.FirstOrDefault(p => p.IsOccupiedPlace && p.Item is T)?.Button;

    static string ShotPath(string name) => Path.Combine(_folder, $"{++_shots:D2}_{name}.png");

    static RouteStep Shot(string name, int settle = 20) => new ShotStep(name, settle);

    sealed class ShotStep(string name, int settle) : RouteStep("picture " + name, 5f)
    {
        int _frames;
        public override bool Steer(RouteContext c)
        {
            // A few frames for the window to settle, then the picture.
            if (++_frames < settle) return false;
            _pendingShot = ShotPath(name);
            return true;
        }
    }

    static RouteStep Key(string name, GameAction action, Func<RouteContext, bool> done) => new KeyStep(name, action, done);

    /// <summary>Taps a key (down a few frames, up a few) until the goal is reached.</summary>
    sealed class KeyStep(string name, GameAction action, Func<RouteContext, bool> done) : RouteStep(name, 10f)
    {
        int _frame;
        public override bool Steer(RouteContext c)
        {
            if (done(c)) return true;
            if (_frame++ % 30 < 3) c.Held.Add(ActionMap.KeyOf(action));
            return false;
        }
    }

    static RouteStep Click(string name, Func<RouteContext, Button?> target, Func<RouteContext, bool> done, bool once = false) =>
        new ClickStep(name, target, done, once);

    /// <summary>Moves the pointer onto a button and clicks it with the left button, as often as it takes (or once).</summary>
    sealed class ClickStep(string name, Func<RouteContext, Button?> target, Func<RouteContext, bool> done, bool once) : RouteStep(name, 15f)
    {
        int _frame;
        public override bool Steer(RouteContext c)
        {
            if (!once && done(c)) return true;
            if (target(c) is not { } button) return false;
            var r = button.RectTransform.ScreenRect;
            c.MousePosition = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            int f = _frame++ % 40;
            c.MouseLeft = f is >= 4 and < 8;
            return once && _frame >= 20;
        }
    }
}
