using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;

namespace HollowHouse.Game.Scripts.Autoplay.Routes;

/// <summary>The nursery wing from the landing to the way out: the crates are smashed until the green key is out,
/// the key opens the playroom door, the pliers cut the wire the note board shows (which frees the crane's
/// controls from the toy bomb's charge), the yellow key cranks the controls, each of the three levers is pulled
/// once (whichever movement it drives, all three bring the tray with the key card down over the floor), the
/// card opens the exit door. Every goal is found by what it is, not by where. It plays on the ghost
/// difficulty, where the yellow boy walks his round without hunting; the mines are hazards walked round.</summary>
public static class YellowBabyGameRoute
{
    public static AutoplayRoute Build()
    {
        // A door is known by the lock it has; once opened the lock is used up, so the door found first is kept.
        var playroomDoor = Remembered(DoorLockedBy<GreenKeyTaskChecker>);
        var exitDoor = Remembered(DoorLockedBy<YellowCardTaskChecker>);
        return Route(playroomDoor, exitDoor);
    }

    static Func<RouteContext, T?> Remembered<T>(Func<RouteContext, T?> find) where T : class
    {
        T? found = null;
        return c => found ??= find(c);
    }

    static AutoplayRoute Route(Func<RouteContext, Door?> playroomDoor, Func<RouteContext, Door?> exitDoor) => new(nameof(SceneController.Scenes.YellowBabyGame),
    [
        // The green key hides in one of the crates: smash the nearest whole one until it is out.
        new ActOnStep("smash the crates until the green key is out", NearestWholeCrate,
            c => KeyIsOut(c) || Holds<GreenKeyItem>(c) || IsOpen(playroomDoor(c)), timeoutSeconds: 90f),
        new ActOnStep("take the green key", c => c.World.FindObjectOfType<GreenKeyItem>(),
            c => Holds<GreenKeyItem>(c) || IsOpen(playroomDoor(c))),
        new ActOnStep("open the playroom door with the green key", playroomDoor,
            c => IsOpen(playroomDoor(c)), timeoutSeconds: 90f),
        // The charge strapped round the crane's controls: the pliers from the landing, then the wire whose colour
        // the note board shows (the colour the board kept is the toy's safe one).
        new ActOnStep("take the pliers by the note board", c => c.World.FindObjectOfType<PliersItem>(),
            c => Holds<PliersItem>(c) || BombDealtWith(c), timeoutSeconds: 90f),
        new ActOnStep("cut the wire the note board shows", SafeWire, BombDealtWith, timeoutSeconds: 90f),
        // The yellow key is the crane's crank.
        new ActOnStep("take the yellow key", c => c.World.FindObjectOfType<YellowKeyItem>(),
            c => Holds<YellowKeyItem>(c) || CraneBound(c), timeoutSeconds: 90f),
        // The controls stand against the wall: step up to their front, where the crank slot and levers are.
        new WalkToStep("go up to the crane's controls", InFrontOfTheCrane, within: 0.35f, needless: CraneBound),
        new ActOnStep("crank the crane's controls with the yellow key", c => c.World.FindObjectOfType<CraneLeverController>(),
            CraneBound, timeoutSeconds: 60f),
        // Each lever runs one of the crane's movements (which one is drawn at each start): pull each once.
        Lever(0), Lever(1), Lever(2),
        // The tray has come down over the floor beyond the hole: round its south side, clear of its edge.
        new WalkToStep("go round the hole by its south side", c => PastThePit(c, 0.8f), within: 0.5f,
            needless: c => Holds<YellowCardItem>(c) || IsOpen(exitDoor(c))),
        new ActOnStep("take the key card from the crane's tray", c => c.World.FindObjectOfType<YellowCardItem>(),
            c => Holds<YellowCardItem>(c) || IsOpen(exitDoor(c)), timeoutSeconds: 90f),
        new WalkToStep("come back round the hole", c => PastThePit(c, -0.8f), within: 0.5f,
            needless: c => IsOpen(exitDoor(c)) || c.PlayerPosition is { } p && PitBounds(c) is { } b && p.X < b.Min.X - 0.5f),
        // The playroom door stands open into the room along the wall by the controls: round its end, then in
        // front of the doorway (the walkable surface was laid out with the door shut).
        new WalkToStep("round the end of the open playroom door", c => LeafBounds(playroomDoor(c)) is { } b
            ? new System.Numerics.Vector3(b.Max.X + 0.5f, 0f, b.Center.Z) : null, within: 0.4f,
            needless: c => IsOpen(exitDoor(c)) || c.PlayerPosition is { } p && (p.X < 5f || LeafBounds(playroomDoor(c)) is { } b && p.Z > b.Max.Z + 0.3f)),
        new WalkToStep("in front of the playroom doorway", c => LeafBounds(playroomDoor(c)) is { } b
            ? new System.Numerics.Vector3(b.Min.X + 0.8f, 0f, b.Max.Z + 0.6f) : null, within: 0.4f,
            needless: c => IsOpen(exitDoor(c)) || c.PlayerPosition is { X: < 5f }),
        new ActOnStep("open the exit door with the key card", exitDoor,
            c => IsOpen(exitDoor(c)), timeoutSeconds: 90f),
        new WalkToStep("walk into the way out", c => c.World.FindObjectOfType<PortingLevelTrigger>()?.Transform.Position, within: 0.3f),
        new WaitStep("wait for the level to finish", _ => false),
    ],
    difficulty: GameManagment.GameData.GhostMode,
    // The toy mines on the playroom floor, until they have gone off.
    hazards: c => c.World.FindObjectsOfType<Weapon.Mine>().Where(m => m.GameObject.ActiveInHierarchy && !m.IsTriggered).Select(m => m.Transform.Position));

    static Engine.Core.Bounds? LeafBounds(Door? door) => door?.GetComponent<Engine.Physics.Collider>()?.Bounds;

    static Engine.Core.Bounds? PitBounds(RouteContext c) =>
        c.World.FindObjectOfType<DeepAbyssTrigger>()?.GetComponent<Engine.Physics.Collider>()?.Bounds;

    /// <summary>A point off the hole's south-east (side above 0) or south-west corner, on the floor.</summary>
    static System.Numerics.Vector3? PastThePit(RouteContext c, float side)
    {
        if (PitBounds(c) is not { } b) return null;
        return new System.Numerics.Vector3(side > 0 ? b.Max.X + side : b.Min.X + side, 0f, b.Min.Z - 0.5f);
    }

    static YellowBoyToyPicableItem? Bomb(RouteContext c) => c.World.FindObjectOfType<YellowBoyToyPicableItem>();

    static bool BombDealtWith(RouteContext c) => Bomb(c) is { IsArmed: false, Defused: not null } || CraneBound(c);

    static Wire? SafeWire(RouteContext c) => Bomb(c) is { } bomb
        ? c.World.FindObjectsOfType<CutableWire>().FirstOrDefault(w => w.ColourWireValue == bomb.SafeColour && !w.IsCut)
        : null;

    static System.Numerics.Vector3? InFrontOfTheCrane(RouteContext c) =>
        c.World.FindObjectOfType<CraneLeverController>() is { } box ? (box.Transform.Position + box.Transform.Forward * 1.1f) with { Y = 0f } : null;

    static bool CraneBound(RouteContext c) => c.World.FindObjectOfType<CraneLeverController>() is { IsBound: true };

    static CraneLever? LeverAt(RouteContext c, int i) =>
        c.World.FindObjectOfType<CraneLeverController>() is { IsBound: true } box && i < box.Levers.Count ? box.Levers[i] : null;

    /// <summary>Pulls one lever and waits for its movement to end.</summary>
    static RouteStep Lever(int i)
    {
        bool pulled = false;
        return new ActOnStep($"pull crane lever {i + 1}", c => LeverAt(c, i) is { IsWorking: false, IsBlocked: false } l && !pulled ? l : null,
            c =>
            {
                if (LeverAt(c, i) is not { } lever) return c.World.FindObjectOfType<YellowCardItem>() is { } card && Holds<YellowCardItem>(c);
                if (lever.IsWorking) pulled = true;
                return pulled && !lever.IsWorking && !lever.IsBlocked;
            }, timeoutSeconds: 60f);
    }

    static BreakingBox? NearestWholeCrate(RouteContext c)
    {
        if (c.PlayerPosition is not { } at) return null;
        return c.World.FindObjectsOfType<BreakingBox>().Where(b => !b.IsBroken)
            .OrderBy(b => System.Numerics.Vector3.DistanceSquared(b.Transform.Position, at)).FirstOrDefault();
    }

    // Out once no whole crate stands where the key lies.
    static bool KeyIsOut(RouteContext c) =>
        c.World.FindObjectOfType<GreenKeyItem>() is { } key && key.GameObject.ActiveInHierarchy &&
        !c.World.FindObjectsOfType<BreakingBox>().Any(b => !b.IsBroken && RouteContext.Flat(b.Transform.Position - key.Transform.Position) < 0.6f);

    static bool Holds<T>(RouteContext c) where T : Item => c.Hand?.GetItemInHand() is T;

    static bool IsOpen(Door? door) => door is not null && (door.DoorIsOpenState || door.IsMoving);

    static Door? DoorLockedBy<TChecker>(RouteContext c) where TChecker : Engine.Core.Component =>
        c.World.FindObjectsOfType<Door>().FirstOrDefault(d => d.GetComponent<TChecker>() is not null);
}
