using System.Numerics;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;

namespace HollowHouse.Game.Scripts.Autoplay.Routes;

/// <summary>The kitchen wing from the back door to the portal: the ice-cream machine's button brings out the blue
/// card, the card opens the cellar door, the stairs lead down to the cellar hall; the spear corridor is crossed
/// in the lane its bars leave open (on the ghost difficulty there are no bars); in the workshop the tower button
/// (once the fuse box is mended: its cover unscrewed, a fuse from the crate the toy bomb blows open) turns the
/// tower, whose shelf holds the violet key; the key opens the vault, and the way out is at its end.
/// Every goal is found by what it is. It plays on the ghost difficulty, where the cook walks his round without
/// hunting.</summary>
public static class FatManGameRoute
{
    public static AutoplayRoute Build()
    {
        var cellarDoor = Remembered(DoorLockedBy<BlueCardTaskChecker>);
        var vaultDoor = Remembered(DoorLockedBy<VioletKeyTaskChecker>);
        var larder = Remembered(DoorLockedBy<OrangeCardTaskChecker>);
        var meterCabinet = Remembered(DoorLockedBy<WrenchTaskChecker>);
        var spiceCupboard = Remembered(DoorLockedBy<VioletCardTaskChecker>);
        var vaultLocker = Remembered(DoorLockedBy<GreenCardTaskChecker>);
        return new AutoplayRoute(nameof(SceneController.Scenes.FatManGame),
        [
            new ActOnStep("press the ice-cream machine's button", c => c.World.FindObjectOfType<IceCreemMachineButton>(),
                c => DrawerOpen(c) || Holds<BlueCardItem>(c) || IsOpen(cellarDoor(c)), timeoutSeconds: 60f),
            new ActOnStep("take the blue card from the cone drawer", c => c.World.FindObjectOfType<BlueCardItem>(),
                c => Holds<BlueCardItem>(c) || IsOpen(cellarDoor(c)), timeoutSeconds: 60f),
            new ActOnStep("open the cellar door with the blue card", cellarDoor, c => IsOpen(cellarDoor(c)), timeoutSeconds: 60f),
            // The key switch by the west counter unlocks the cook's wall cupboards, a drink in each.
            new ActOnStep("turn the cupboards' key switch", c => c.World.FindObjectOfType<DoorsUnlocker>(),
                c => c.World.FindObjectOfType<DoorsUnlocker>() is null, timeoutSeconds: 60f),
            new ActOnStep("open a wall cupboard", WallCupboard, c => IsOpen(WallCupboard(c)) || InCellar(c), timeoutSeconds: 60f),
            new WalkToStep("back to the cellar door", c => new Vector3(3.0f, 0f, 9.2f), within: 0.4f, needless: InCellar),
            // Down the stairs (the open door stands along their west side) and into the hall.
            new WalkToStep("go down the cellar stairs", c => new Vector3(3.2f, -1.35f, 12.9f), within: 0.4f, needless: InCellar),
            new WalkToStep("into the cellar hall", c => new Vector3(1.0f, -1.5f, 17.2f), within: 0.5f,
                needless: c => c.PlayerPosition is { Z: > 18.4f }),
            // The cook's larder on the way: the spring on a barrel winds the jack-in-the-box, whose clown holds
            // the orange card; the card opens the larder (a wrench), the wrench the meter cabinet (the violet card),
            // the violet card the spice cupboard.
            new ActOnStep("take the spring from the barrel", c => c.World.FindObjectOfType<SpringItem>(),
                c => Holds<SpringItem>(c) || Filled(c, ToyBox), timeoutSeconds: 60f),
            new ActOnStep("wind the jack-in-the-box with the spring", c => Slot(c, ToyBox), c => Filled(c, ToyBox), timeoutSeconds: 60f),
            new ActOnStep("take the orange card from the clown", c => c.World.FindObjectOfType<OrangeCardItem>() is { } card
                    && card.GetComponentInParent<SimpleMechanismMover>() is not { IsProccess: true } ? card : null,
                c => Holds<OrangeCardItem>(c) || IsOpen(larder(c)), timeoutSeconds: 60f),
            new ActOnStep("open the larder cupboard with the orange card", larder,
                c => IsOpen(larder(c)), timeoutSeconds: 60f),
            new ActOnStep("take the wrench from the larder", c => c.World.FindObjectOfType<WrenchItem>(),
                c => Holds<WrenchItem>(c) || IsOpen(meterCabinet(c)), timeoutSeconds: 60f),
            new ActOnStep("undo the meter cabinet's nut with the wrench", meterCabinet,
                c => IsOpen(meterCabinet(c)), timeoutSeconds: 60f),
            new ActOnStep("take the violet card from the meter cabinet", c => c.World.FindObjectOfType<VioletCardItem>(),
                c => Holds<VioletCardItem>(c) || IsOpen(spiceCupboard(c)), timeoutSeconds: 60f),
            new ActOnStep("open the spice cupboard with the violet card", spiceCupboard,
                c => IsOpen(spiceCupboard(c)), timeoutSeconds: 60f),
            // The cook's toy console: its joystick opens the game, the safe bombs are pressed, the win opens the
            // corridor door.
            new ActOnStep("take the toy console's joystick", c => Console(c)?.Joystick,
                c => Console(c) is { } k && (k.IsOpen || k.IsWon) || IsOpen(CorridorDoor(c)), timeoutSeconds: 60f),
            new ConsoleStep("win the console's game"),
            new WaitStep("the corridor door swings open", c => CorridorDoor(c) is { DoorIsOpenState: true, IsMoving: false }, timeoutSeconds: 20f),
            // The tower button's cap lies on a barrel in the hall.
            new ActOnStep("take the tower button's cap", c => c.World.FindObjectOfType<ButtonItem>(),
                c => Holds<ButtonItem>(c) || TowerButton(c) is { IsRepared: true }, timeoutSeconds: 60f),
            // The bars leave one lane open: line up with it, then walk straight through.
            new WalkToStep("line up with the spear corridor's open lane", c => Lane(c, -0.55f), within: 0.2f,
                needless: c => c.PlayerPosition is { Z: > 20.6f }),
            new WalkToStep("walk through the open lane", c => Lane(c, 0.55f), within: 0.25f,
                needless: c => c.PlayerPosition is { Z: > 21.2f }),
            new WalkToStep("into the workshop", c => new Vector3(0f, -1.5f, 22.1f), within: 0.4f,
                needless: c => c.PlayerPosition is { Z: > 21.9f }),
            new ActOnStep("fit the cap on the tower button", TowerButton,
                c => TowerButton(c) is { IsRepared: true } || TowerTurned(c) || Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            // The workshop is dark and the button dead: the fuse box by the door wants its cover off and a fuse,
            // and the fuses are in the nailed crate the toy bomb blows open.
            new ActOnStep("take the screwdriver from the workbench", c => c.World.FindObjectOfType<ScrewdriverItem>(),
                c => Holds<ScrewdriverItem>(c) || FuseBoxOpen(c) || PowerOn(c), timeoutSeconds: 60f),
            new ActOnStep("unscrew the fuse box's cover", FuseBox, c => FuseBoxOpen(c) || PowerOn(c), timeoutSeconds: 60f),
            new ActOnStep("take the toy bomb", c => c.World.FindObjectOfType<BombItem>(),
                c => Holds<BombItem>(c) || Filled(c, Chute) || PowerOn(c), timeoutSeconds: 60f),
            new ActOnStep("drop the toy bomb down the chute over the crate", c => Slot(c, Chute),
                c => Filled(c, Chute) || PowerOn(c), timeoutSeconds: 60f),
            new WaitStep("wait for the crate's lid to blow", c => c.World.FindObjectOfType<Weapon.SpecificDamageTaker>() is null || PowerOn(c), timeoutSeconds: 20f),
            new ActOnStep("take a fuse from the crate", c => c.World.FindObjectOfType<RepareItem>(),
                c => Holds<RepareItem>(c) || PowerOn(c), timeoutSeconds: 60f),
            new ActOnStep("put the fuse in the fuse box", FuseBox, PowerOn, timeoutSeconds: 60f),
            new ActOnStep("press the tower button", TowerButton,
                c => TowerTurned(c) || Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            new WaitStep("wait for the tower to turn", c => TowerStill(c) || Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c)), timeoutSeconds: 20f),
            new WalkToStep("step up to the tower's opening", InFrontOfTheTower, within: 0.4f,
                needless: c => Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c))),
            new ActOnStep("take the violet key from the tower's shelf", c => c.World.FindObjectOfType<VioletKeyItem>(),
                c => Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            // The cook pushed a cabinet in front of the vault door: one push, and it rolls aside.
            new ActOnStep("push the cabinet away from the vault door", c => c.World.FindObjectOfType<CabinetPushedItem>(),
                // The cabinet is done with its push once it has rolled aside (it is no longer something to push).
                c => c.World.FindObjectOfType<CabinetPushedItem>() is not { } k || k.GetComponent<SimpleMechanismMover>() is { IsStateChanged: true, IsProccess: false }
                    || IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            new ActOnStep("open the vault door with the violet key", vaultDoor, c => IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            // The cabinet rolled onto its plate lifted the shutter of the cache beside the door: the green card in it
            // opens the locker in the vault, drinks for the train.
            new ActOnStep("take the green card from the cache by the vault door", c => c.World.FindObjectOfType<GreenCardItem>(),
                c => Holds<GreenCardItem>(c) || IsOpen(vaultLocker(c)), timeoutSeconds: 60f),
            new WalkToStep("in at the vault door", c => new Vector3(0f, -1.5f, 27.6f), within: 0.35f, needless: c => c.PlayerPosition is { Z: > 28.4f }),
            new WalkToStep("into the vault", c => new Vector3(0.6f, -1.5f, 28.9f), within: 0.4f, needless: c => c.PlayerPosition is { Z: > 28.6f }),
            new ActOnStep("open the vault locker with the green card", vaultLocker, c => IsOpen(vaultLocker(c)), timeoutSeconds: 60f),
            // The toy train stands in front of the gap in the vault's cross wall: pushed stop by stop, it clears it.
            new ActOnStep("push the toy train to its last stop", c => Train(c) is { IsDestroyed: false } t && t._extendMechanismMover is not { IsProccess: true } ? t : null,
                TrainAtLastStop, reach: 1.3f, timeoutSeconds: 90f),
            new WalkToStep("through the gap the train has cleared", c => new Vector3(0f, -1.5f, 30.9f), within: 0.35f,
                needless: c => c.PlayerPosition is { Z: > 30.6f }),
            // Every stick of the dynamite row, lit one after another; then back through the gap while it burns.
            new ActOnStep("light every stick of the dynamite row", c => c.World.FindObjectsOfType<TntGroupItem>()
                    .Where(t => !t.IsLit).OrderBy(t => c.PlayerPosition is { } p ? Vector3.DistanceSquared(p, t.Transform.Position) : 0f).FirstOrDefault(),
                c => DynamiteLit(c) || Blasted(c), reach: 1.2f, timeoutSeconds: 90f),
            new WalkToStep("stand back behind the cross wall", c => new Vector3(-1.6f, -1.5f, 29.0f), within: 0.4f, needless: Blasted),
            new WaitStep("wait for the blast", Blasted, timeoutSeconds: 20f),
            new ActOnStep("wake the portal at its pedestal", c => c.World.FindObjectOfType<PortalRequestItem>(),
                c => c.World.FindObjectOfType<PortalRequestItem>() is { IsAwake: true }, reach: 1.4f, timeoutSeconds: 60f),
            new WalkToStep("walk into the portal", c => c.World.FindObjectOfType<HollowHouse.Game.Scripts.Levels.FinishLevelActivator>()?.Transform.Position, within: 0.3f),
            new WaitStep("wait for the level to finish", _ => false),
        ],
        difficulty: GameManagment.GameData.GhostMode);
    }

    static KitchenMechanicsConsole? Console(RouteContext c) => c.World.FindObjectOfType<Joystick8Bit>() is { } j
        ? new KitchenMechanicsConsole(j) : null;

    static Door? WallCupboard(RouteContext c) => c.World.FindObjectsOfType<Door>().FirstOrDefault(d => d.NameItem == "item_wall_cupboard");

    static Door? CorridorDoor(RouteContext c) => c.World.FindObjectsOfType<Door>().FirstOrDefault(d => d.GameObject.Name == "Corridor door");

    /// <summary>The toy console as the route sees it: through its joystick and the loader the joystick opens.</summary>
    public readonly record struct KitchenMechanicsConsole(Joystick8Bit Joystick)
    {
        UIScripts.GameConsole8bit.Game8bitLoader? Loader => Joystick._game8BitLoader;
        public bool IsOpen => Loader is { IsDestroyed: false, IsShown: true };
        public bool IsWon => Loader is null || Loader.IsDestroyed || Loader.Window?.Match?.WasWinner == true;
        public UIScripts.GameConsole8bit.PlayGameConsole? Match => Loader is { IsDestroyed: false } l ? l.Window?.Match : null;
    }

    /// <summary>Plays the console's game with its number keys: each safe bomb as it shows; once won, the take key
    /// closes the console (its frame rests on LEAVE) unless <paramref name="stopAtWin"/>. With
    /// <paramref name="loseFirst"/> the first match is lost on purpose by a danger bomb and the step ends there;
    /// a lost match met later is replayed with the replay button, clicked with the mouse.</summary>
    public sealed class ConsoleStep(string name, bool loseFirst = false, bool stopAtWin = false) : RouteStep(name, 120f)
    {
        int _frame, _pressedAt = -100;
        bool _lost;

        public bool Lost => _lost;

        public override bool IsAchieved(RouteContext c) => Console(c) is { IsWon: true, IsOpen: false };

        public override bool Steer(RouteContext c)
        {
            _frame++;
            if (Console(c) is not { } k) return true;
            if (k.IsWon && (!k.IsOpen || stopAtWin)) return true;
            if (loseFirst && _lost && k.Match is { IsGamePlaying: false }) return true;
            if (!k.IsOpen) return false;
            bool free = _frame - _pressedAt > 12;
            if (k.IsWon)
            {
                if (free) { c.PressTake(); _pressedAt = _frame; }
                return false;
            }
            var match = k.Match;
            if (match is null) return false;
            if (!match.IsGamePlaying)
            {
                // A lost match: the replay button, clicked with the mouse.
                if (match.Defused < match.Bombs.Count && c.World.FindObjectOfType<UIScripts.GameConsole8bit.ReplayGame8bitConsole>() is { IsShown: true } replay
                    && replay._button is { } button)
                {
                    var r = button.RectTransform.ScreenRect;
                    c.MousePosition = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                    c.MouseLeft = _frame % 30 is >= 4 and < 8;
                }
                return false;
            }
            if (!free) return false;
            for (int i = 0; i < match.Bombs.Count && i < 9; i++)
            {
                var bomb = match.Bombs[i];
                if (!bomb.IsActive) continue;
                bool wanted = loseFirst && !_lost ? bomb.IsDanger : !bomb.IsDanger;
                if (!wanted) continue;
                c.Held.Add(Engine.Input.KeyCode.Alpha1 + i);
                _pressedAt = _frame;
                if (loseFirst && !_lost) _lost = true;
                break;
            }
            return false;
        }
    }

    static Func<RouteContext, T?> Remembered<T>(Func<RouteContext, T?> find) where T : class
    {
        T? found = null;
        return c => found ??= find(c);
    }

    static bool InCellar(RouteContext c) => c.PlayerPosition is { Y: < -0.5f };

    static bool DrawerOpen(RouteContext c) =>
        c.World.FindObjectsOfType<IceCreemMachineButton>().Any(b => b.IsOn || b.IsBlocked);

    /// <summary>A point in the open lane of the spear corridor, before (negative) or past the bars' line.</summary>
    static Vector3? Lane(RouteContext c, float along)
    {
        var distributor = c.World.FindObjectOfType<RandomPlaceDistributor>();
        float x = 0f, z = 20.2f;
        if (distributor is not null)
        {
            z = distributor.Transform.Position.Z;
            if (distributor.EmptyPlace >= 0 && distributor.Places.Count > distributor.EmptyPlace)
                x = distributor.Places[distributor.EmptyPlace].Transform.Position.X;
        }
        return new Vector3(x, -1.5f, z + along);
    }

    static TrainPusherItem? Train(RouteContext c) => c.World.FindObjectOfType<TrainPusherItem>();

    static bool TrainAtLastStop(RouteContext c) =>
        c.World.FindObjectOfType<TrainPusherItem>() is not { } t || t.AtLastStop;

    static bool DynamiteLit(RouteContext c) => c.World.FindObjectsOfType<TntGroupItem>().All(t => t.IsLit);

    static bool Blasted(RouteContext c) => c.World.FindObjectOfType<TntRowBlast>() is not { } b || b.Blasted;

    static Repairer? FuseBox(RouteContext c) => c.World.FindObjectOfType<Repairer>();

    static bool FuseBoxOpen(RouteContext c) => FuseBox(c) is { } box && box.GetComponent<ScrewdriverTaskChecker>() is not { IsDestroyed: false, Enabled: true };

    static bool PowerOn(RouteContext c) => c.World.FindObjectOfType<RemoteRepairTask>() is not { IsRepaired: false };

    /// <summary>A slot by what it is called (its task is gone once it is filled): the chute, the toy box.</summary>
    static ItemSlot? Slot(RouteContext c, string nameKey) => c.World.FindObjectsOfType<ItemSlot>().FirstOrDefault(s => s.NameItem == nameKey);

    static bool Filled(RouteContext c, string nameKey) => Slot(c, nameKey) is not { IsFilled: false };

    const string Chute = "item_bomb_chute", ToyBox = "item_jack_in_the_box";

    static TowerRotateButton? TowerButton(RouteContext c) => c.World.FindObjectOfType<TowerRotateButton>();

    static SimpleMechanismRotate? Tower(RouteContext c) =>
        c.World.FindObjectOfType<TowerEnter>()?.GetComponentInParent<SimpleMechanismRotate>();

    static bool TowerTurned(RouteContext c) => Tower(c) is { } t && (t.IsProccess || t.IsStateChanged);

    static bool TowerStill(RouteContext c) => Tower(c) is { } t && t.IsStateChanged && !t.IsProccess;

    static Vector3? InFrontOfTheTower(RouteContext c) =>
        c.World.FindObjectOfType<TowerEnter>() is { } enter ? (enter.Transform.Position + (enter.Transform.Position - enter.Transform.Parent!.Position) * 1.4f) with { Y = -1.5f } : null;

    static bool Holds<T>(RouteContext c) where T : Item => c.Hand?.GetItemInHand() is T;

    static bool IsOpen(Door? door) => door is not null && (door.DoorIsOpenState || door.IsMoving);

    static Door? DoorLockedBy<TChecker>(RouteContext c) where TChecker : Engine.Core.Component =>
        c.World.FindObjectsOfType<Door>().FirstOrDefault(d => d.GetComponent<TChecker>() is not null);
}
