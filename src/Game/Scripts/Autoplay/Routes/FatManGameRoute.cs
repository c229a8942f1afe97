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
/// turns the tower, whose shelf holds the violet key; the key opens the vault, and the way out is at its end.
/// Every goal is found by what it is. It plays on the ghost difficulty, where the cook walks his round without
/// hunting.</summary>
public static class FatManGameRoute
{
    public static AutoplayRoute Build()
    {
        var cellarDoor = Remembered(DoorLockedBy<BlueCardTaskChecker>);
        var vaultDoor = Remembered(DoorLockedBy<VioletKeyTaskChecker>);
        return new AutoplayRoute(nameof(SceneController.Scenes.FatManGame),
        [
            new ActOnStep("press the ice-cream machine's button", c => c.World.FindObjectOfType<IceCreemMachineButton>(),
                c => DrawerOpen(c) || Holds<BlueCardItem>(c) || IsOpen(cellarDoor(c)), timeoutSeconds: 60f),
            new ActOnStep("take the blue card from the cone drawer", c => c.World.FindObjectOfType<BlueCardItem>(),
                c => Holds<BlueCardItem>(c) || IsOpen(cellarDoor(c)), timeoutSeconds: 60f),
            new ActOnStep("open the cellar door with the blue card", cellarDoor, c => IsOpen(cellarDoor(c)), timeoutSeconds: 60f),
            // Down the stairs (the open door stands along their west side) and into the hall.
            new WalkToStep("go down the cellar stairs", c => new Vector3(3.2f, -1.35f, 12.9f), within: 0.4f, needless: InCellar),
            new WalkToStep("into the cellar hall", c => new Vector3(1.0f, -1.5f, 17.2f), within: 0.5f,
                needless: c => c.PlayerPosition is { Z: > 18.4f }),
            // The bars leave one lane open: line up with it, then walk straight through.
            new WalkToStep("line up with the spear corridor's open lane", c => Lane(c, -1.1f), within: 0.25f,
                needless: c => c.PlayerPosition is { Z: > 20.6f }),
            new WalkToStep("walk through the open lane", c => Lane(c, 1.2f), within: 0.3f,
                needless: c => c.PlayerPosition is { Z: > 21.2f }),
            new ActOnStep("press the tower button", c => c.World.FindObjectOfType<TowerRotateButton>(),
                c => TowerTurned(c) || Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            new WaitStep("wait for the tower to turn", c => TowerStill(c) || Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c)), timeoutSeconds: 20f),
            new WalkToStep("step up to the tower's opening", InFrontOfTheTower, within: 0.4f,
                needless: c => Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c))),
            new ActOnStep("take the violet key from the tower's shelf", c => c.World.FindObjectOfType<VioletKeyItem>(),
                c => Holds<VioletKeyItem>(c) || IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            new ActOnStep("open the vault door with the violet key", vaultDoor, c => IsOpen(vaultDoor(c)), timeoutSeconds: 60f),
            new WalkToStep("walk into the way out", c => c.World.FindObjectOfType<PortingLevelTrigger>()?.Transform.Position, within: 0.3f),
            new WaitStep("wait for the level to finish", _ => false),
        ],
        difficulty: GameManagment.GameData.GhostMode);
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
