using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scenes;

/// <summary>A bare kitchen to try the kitchen wing's machines in: the toy console on the east counter, whose game
/// opens the pantry door beside it; the toy train on its rails across the room, a dynamite row against a heap of
/// crates, a cabinet to push onto a plate, a chair to shove aside, and the portal at the back with its pedestal.
/// With KITCHEN_BENCH_SHOW=1 the player's hand works them one after the other by itself, to watch them.</summary>
[GameScene("KitchenBench", 117, Workbench = true)]
public static class KitchenBenchScene
{
    public sealed record Handles(LevelPlayer.Parts Player, KitchenMechanics.ConsoleHandle Console, SimpleDoorRotator PantryDoor,
        KitchenMechanics.TrainHandle Train, KitchenMechanics.DynamiteHandle Dynamite, KitchenMechanics.CabinetHandle Cabinet,
        KitchenMechanics.PushedItemHandle Chair, KitchenMechanics.PortalHandle Portal, MovedFurnitureStepCatcher Plate);

    public static readonly Vector3 ConsoleAt = new(4.5f, 1.02f, 6.0f);
    /// <summary>Before the console, its joystick at the height of the eyes.</summary>
    public static readonly Vector3 PlayerStart = new(4.28f, 0.92f, 4.74f);
    /// <summary>Where the show watches from: the middle of the room's south end.</summary>
    public static readonly Vector3 ShowSeat = new(-0.5f, 0.92f, 0.9f);

    public static Handles Build(Scene scene) => Build(scene, Environment.GetEnvironmentVariable("KITCHEN_BENCH_SHOW") == "1");

    /// <summary>The bench; with <paramref name="show"/> the player watches from the south end while his hand
    /// works the machines.</summary>
    public static Handles Build(Scene scene, bool show)
    {
        RenderSettings.AmbientColor = new Color(0.24f, 0.22f, 0.24f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.04f, 0.04f, 0.05f);
        RenderSettings.FogStartDistance = 8f;
        RenderSettings.FogEndDistance = 30f;
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var sounds = new GameObject("AudioManager");
        sounds.AddComponent<AudioSource>().PlayOnAwake = false;
        sounds.AddComponent<AudioManager>();
        var m = new HouseMaterials();

        // The kitchen x -6..6, z 0..10; the pantry north of it behind a door at x = 3.
        RoomKit.Room("Kitchen", new Vector3(-6f, 0, 0), new Vector3(6f, 3.4f, 10f), m.Planks, m.PlayroomWall, m.Plaster,
            north: [(3f, 1.1f)]);
        RoomKit.Room("Pantry", new Vector3(1f, 0, 10.2f), new Vector3(6f, 3.4f, 13f), m.Planks, m.Wallpaper, m.Plaster, skipWalls: "S");
        RoomKit.Lamp("Kitchen lamp", new Vector3(0f, 3.1f, 4f), new Color(1f, 0.85f, 0.65f), 1.5f, 12f, m.Bulb);
        RoomKit.Lamp("Back lamp", new Vector3(-2f, 3.1f, 8f), new Color(0.8f, 0.85f, 1f), 1.0f, 8f, m.Bulb);
        RoomKit.Lamp("Pantry lamp", new Vector3(3.5f, 3.1f, 11.6f), new Color(0.8f, 0.9f, 1f), 1f, 5f, m.Bulb);
        var door = DoorPrefabs.Leaf<SimpleDoorRotator>("Pantry door", new Vector3(2.45f, 0, 10.1f), 0f, 1.1f, 2.1f, m.PaintedWood, 100f);
        DoorPrefabs.Sounds(door, locked: false);

        RoomKit.Block("Counter", m.PaintedWood, new Vector3(ConsoleAt.X, 0.51f, ConsoleAt.Z + 0.1f), new Vector3(1.6f, 1.02f, 0.8f));
        var start = show ? ShowSeat : PlayerStart;
        var player = LevelPlayer.Build(start, 0f, start, 0f);
        // The pause window, as in a level, so Esc at the console can be seen to leave it rather than pause.
        if (player.Kit?.Content is { } content) HollowHouse.Game.Prefabs.UI.PauseWindow.Build(content);
        var console = KitchenMechanics.PlaceConsole(ConsoleAt, 0f, player.Player.Blocker, door);
        var train = KitchenMechanics.PlaceTrain(new Vector3(-4.6f, 0, 6.2f), [new Vector3(-2.6f, 0, 6.2f), new Vector3(-0.6f, 0, 6.2f), new Vector3(1.4f, 0, 6.2f)]);
        var heap = RoomKit.Block("Crate heap", m.Crate, new Vector3(-4.3f, 0.6f, 3.6f), new Vector3(1.2f, 1.2f, 1.2f));
        var dynamite = KitchenMechanics.PlaceDynamiteRow(new Vector3(-3.3f, 0, 3.0f), new Vector3(-3.3f, 0, 4.2f), 4, heap);
        var cabinet = KitchenMechanics.PlacePushedCabinet(new Vector3(2.8f, 0, 2.2f), 90f, new Vector3(1.6f, 0, 0));
        var plate = Plate(new Vector3(4.4f, 0, 2.2f), m);
        var chair = KitchenMechanics.PlacePushedChair(new Vector3(0.8f, 0, 3.0f), 20f);
        var portal = KitchenMechanics.PlacePortal(new Vector3(-2.2f, 0, 8.6f), 0f);

        if (show)
        {
            var hand = new GameObject("Bench show").AddComponent<BenchShow>();
            hand._hand = player.Player.Hand;
            hand._items = [train.Train, train.Train, train.Train, .. dynamite.Sticks, cabinet.Cabinet, chair.Item, portal.Portal];
        }
        new GameObject("Bench start").AddComponent<SandboxScene.SandboxStarter>()._player = player.Player.Hub;
        return new Handles(player, console, door, train, dynamite, cabinet, chair, portal, plate);
    }

    /// <summary>A floor plate the cabinet is pushed onto.</summary>
    static MovedFurnitureStepCatcher Plate(Vector3 at, HouseMaterials m)
    {
        var go = new GameObject("Cabinet plate");
        go.Transform.Position = at;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 0.3f, 0);
        trigger.Size = new Vector3(0.8f, 0.6f, 0.8f);
        RoomKit.Shape("Plate", PrimitiveType.Box, m.Brass, new Vector3(0, 0.01f, 0), new Vector3(0.9f, 0.02f, 0.9f), go.Transform, isStatic: false);
        var plate = go.AddComponent<MovedFurnitureStepCatcher>();
        plate._audioPressing = AudioClip.Load("sounds/plate_squeak.wav");
        return plate;
    }

    /// <summary>Works the bench's things with the player's own hand, one after the other, each when the last one
    /// is free again; energy is topped up between pushes so the show never stalls.</summary>
    public class BenchShow : Behaviour
    {
        public HandPlayer? _hand;
        public Item[] _items = [];

        protected override void Start() => StartRoutine(Show());

        IEnumerator Show()
        {
            yield return new WaitForSeconds(2.5f);
            foreach (var item in _items)
            {
                while (item is { IsDestroyed: false, IsBlocked: true }) yield return null;
                if (item.IsDestroyed || _hand is null) continue;
                _hand.GetComponentInParent<EnergyPlayer>()?.TryAddFullEnergy();
                _hand.OnUseItem(item);
                yield return new WaitForSeconds(1.2f);
            }
        }
    }
}
