using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Triggers;

namespace HollowHouse.Game.Scripts.Autoplay.Routes;

/// <summary>The nursery wing, as far as it is scripted: the crates are smashed until the green key is out, the
/// key opens the playroom door, the hole is walked round clear of the mines. Every goal is found by what it is,
/// not by where. Not in the route list yet: the key card hangs from the crane over the hole, and the steps that
/// free the crane's box (the safe wire), crank it with the yellow key and work its levers are still to come.
/// It plays on the ghost difficulty, where the yellow boy walks his round without hunting.</summary>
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
        // The card lies beyond the hole in the playroom floor: round its south side, clear of its edge.
        new WalkToStep("go round the hole by its south side", c => PastThePit(c, 0.8f), within: 0.5f,
            needless: c => Holds<YellowCardItem>(c) || IsOpen(exitDoor(c))),
        new ActOnStep("take the key card", c => c.World.FindObjectOfType<YellowCardItem>(),
            c => Holds<YellowCardItem>(c) || IsOpen(exitDoor(c)), timeoutSeconds: 90f),
        new WalkToStep("come back round the hole", c => PastThePit(c, -0.8f), within: 0.5f,
            needless: c => IsOpen(exitDoor(c)) || c.PlayerPosition is { } p && PitBounds(c) is { } b && p.X < b.Min.X - 0.5f),
        new ActOnStep("open the exit door with the key card", exitDoor,
            c => IsOpen(exitDoor(c)), timeoutSeconds: 90f),
        new WalkToStep("walk into the way out", c => c.World.FindObjectOfType<PortingLevelTrigger>()?.Transform.Position, within: 0.3f),
        new WaitStep("wait for the level to finish", _ => false),
    ],
    difficulty: GameManagment.GameData.GhostMode,
    // The toy mines on the playroom floor, until they have gone off.
    hazards: c => c.World.FindObjectsOfType<Weapon.Mine>().Where(m => m.GameObject.ActiveInHierarchy && !m.IsTriggered).Select(m => m.Transform.Position));

    static Engine.Core.Bounds? PitBounds(RouteContext c) =>
        c.World.FindObjectOfType<DeepAbyssTrigger>()?.GetComponent<Engine.Physics.Collider>()?.Bounds;

    /// <summary>A point off the hole's south-east (side above 0) or south-west corner, on the floor.</summary>
    static System.Numerics.Vector3? PastThePit(RouteContext c, float side)
    {
        if (PitBounds(c) is not { } b) return null;
        return new System.Numerics.Vector3(side > 0 ? b.Max.X + side : b.Min.X + side, 0f, b.Min.Z - 0.5f);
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
