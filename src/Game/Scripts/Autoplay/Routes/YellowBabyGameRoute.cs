using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;

namespace HollowHouse.Game.Scripts.Autoplay.Routes;

/// <summary>The nursery wing: smash the crates until the green key is out, open the playroom door with it, fetch
/// the pliers and cut the wire the note board shows, crank the crane with the yellow key, try its levers until
/// the tray with the key card comes within reach, take the card, raise the tray out of the way again, and leave
/// by the exit door the card opens. Every goal is found by what it is (the key, the lock a door has, the colour
/// on the board), not by where. It plays on the ghost difficulty, where the yellow boy walks his round without
/// hunting: a route that hides from him on the other difficulties is still to come.</summary>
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
        // The crane's box is strapped to the toy bomb: the wire the note board shows is the one to cut.
        new ActOnStep("take the pliers from the landing", c => c.World.FindObjectOfType<PliersItem>(),
            c => Holds<PliersItem>(c) || SafeWireCut(c) || Cranked(c)),
        new ActOnStep("cut the wire the note board shows", SafeWire, c => SafeWireCut(c) || Cranked(c), timeoutSeconds: 60f),
        new ActOnStep("take the yellow key", c => c.World.FindObjectOfType<YellowKeyItem>(), c => Holds<YellowKeyItem>(c) || Cranked(c)),
        // The toy bomb's stool stands before the box: it is reached from its side.
        new ActOnStep("crank the crane with the yellow key", c => c.World.FindObjectOfType<CraneLeverController>(), Cranked,
            standAt: (c, box) => box.Transform.Position + new System.Numerics.Vector3(0.85f, 0f, -0.1f)),
        new LeverSearchStep("work the crane's levers until the tray comes within reach",
            c => c.World.FindObjectOfType<CraneLeverController>()?.Levers ?? [], c => CardWithinReach(c) || Holds<YellowCardItem>(c) || IsOpen(exitDoor(c)),
            // The levers stand in a row: each is pulled from straight in front of it, by the wall.
            standAt: (c, lever) => lever.Transform.Position with { Y = 0f, Z = lever.Transform.Position.Z - 0.7f }),
        new ActOnStep("take the key card from the tray", c => c.World.FindObjectOfType<YellowCardItem>(),
            c => Holds<YellowCardItem>(c) || IsOpen(exitDoor(c)), reach: 1.8f, timeoutSeconds: 60f),
        // The low tray and the open door leave no way to the doorway: the lever that lowered the tray raises it.
        new ActOnStep("raise the tray again with the lever that lowered it", HoistLever,
            c => TrayHigh(c) || IsOpen(exitDoor(c)) || OutOfThePlayroom(c, playroomDoor(c)),
            standAt: (c, lever) => lever.Transform.Position with { Y = 0f, Z = lever.Transform.Position.Z - 0.7f }),
        // The playroom door stands open into the room: round its free end to the doorway.
        new WalkToStep("go round the open playroom door", c => RoundTheLeaf(c, playroomDoor(c), before: true), within: 0.4f,
            needless: c => IsOpen(exitDoor(c)) || OutOfThePlayroom(c, playroomDoor(c)) || OnTheDoorwaySide(c, playroomDoor(c))),
        new WalkToStep("to the playroom doorway", c => RoundTheLeaf(c, playroomDoor(c), before: false), within: 0.4f,
            needless: c => IsOpen(exitDoor(c)) || OutOfThePlayroom(c, playroomDoor(c))),
        new ActOnStep("open the exit door with the key card", exitDoor,
            c => IsOpen(exitDoor(c)), timeoutSeconds: 90f),
        new WalkToStep("walk into the way out", c => c.World.FindObjectOfType<PortingLevelTrigger>()?.Transform.Position, within: 0.3f),
        new WaitStep("wait for the level to finish", _ => false),
    ],
    difficulty: GameManagment.GameData.GhostMode,
    // The toy mines on the playroom floor, until they have gone off.
    hazards: Hazards);

    static IEnumerable<System.Numerics.Vector3> Hazards(RouteContext c)
    {
        foreach (var mine in c.World.FindObjectsOfType<Weapon.Mine>())
            if (mine.GameObject.ActiveInHierarchy && !mine.IsTriggered) yield return mine.Transform.Position;
    }

    static Engine.Core.Bounds? LeafBounds(Door? door)
    {
        var solid = door?.GetComponentsInChildren<Engine.Physics.Collider>().Where(k => !k.IsTrigger).Select(k => k.Bounds).ToList();
        if (solid is null || solid.Count == 0) return null;
        var min = solid.Aggregate(solid[0].Min, (m, b) => System.Numerics.Vector3.Min(m, b.Min));
        var max = solid.Aggregate(solid[0].Max, (m, b) => System.Numerics.Vector3.Max(m, b.Max));
        return new Engine.Core.Bounds { Center = (min + max) / 2f, Extents = (max - min) / 2f };
    }

    // Beside the free end of the open leaf: south of it first (before), then north of it, facing the doorway.
    static System.Numerics.Vector3? RoundTheLeaf(RouteContext c, Door? door, bool before)
    {
        if (LeafBounds(door) is not { } b) return null;
        return new System.Numerics.Vector3(b.Max.X + 0.55f, 0f, before ? b.Min.Z - 0.5f : b.Max.Z + 0.6f);
    }

    static bool OnTheDoorwaySide(RouteContext c, Door? door) =>
        LeafBounds(door) is { } b && c.PlayerPosition is { } p && p.Z > b.Max.Z;

    static bool OutOfThePlayroom(RouteContext c, Door? door) =>
        door is null || c.PlayerPosition is not { } p || p.X < door.Transform.Position.X - 0.3f;

    // The lever whose pull brought the tray down (the one the player saw lower it).
    static CraneLever? HoistLever(RouteContext c) =>
        c.World.FindObjectOfType<CraneLeverController>()?.Levers.FirstOrDefault(l => l.Effector?.GameObject.Name == "Crane hoist");

    static bool TrayHigh(RouteContext c) =>
        c.World.FindObjectOfType<CraneLeverController>()?._jib is { } tray && tray.Position.Y > 2f && !HoistMoving(c);

    static bool HoistMoving(RouteContext c) => HoistLever(c)?.IsWorking ?? false;

    static bool Cranked(RouteContext c) => c.World.FindObjectOfType<CraneLeverController>()?.IsBound ?? false;

    // The board keeps the drawing of one colour: the wire of that colour is the safe one.
    static CutableWire? SafeWire(RouteContext c)
    {
        var shown = c.World.FindObjectsOfType<Engine.Rendering.MeshRenderer>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.Material?.Name?.StartsWith("Drawn ", StringComparison.Ordinal) == true)
            .Select(r => r.Material!.Name["Drawn ".Length..]).ToHashSet();
        return c.World.FindObjectsOfType<CutableWire>().FirstOrDefault(w => shown.Contains(w.ColourWireValue.ToString()));
    }

    static bool SafeWireCut(RouteContext c) => c.World.FindObjectsOfType<CutableWire>().Any(w => w.IsCut);

    // The tray is low enough to reach into and not over the hole.
    static bool CardWithinReach(RouteContext c)
    {
        if (c.World.FindObjectOfType<YellowCardItem>() is not { } card || PitBounds(c) is not { } pit) return false;
        var p = card.Transform.Position;
        bool overPit = p.X > pit.Min.X - 0.2f && p.X < pit.Max.X + 0.2f && p.Z > pit.Min.Z - 0.2f && p.Z < pit.Max.Z + 0.2f;
        return p.Y < 1.7f && !overPit;
    }

    static Engine.Core.Bounds? PitBounds(RouteContext c) =>
        c.World.FindObjectOfType<DeepAbyssTrigger>()?.GetComponent<Engine.Physics.Collider>()?.Bounds;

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
