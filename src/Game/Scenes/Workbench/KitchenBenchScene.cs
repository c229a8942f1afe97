using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scenes;

/// <summary>A bare kitchen to try the kitchen wing's machines in: the toy console by the east wall, whose game
/// opens the pantry door beside it.</summary>
[GameScene("KitchenBench", 117, Workbench = true)]
public static class KitchenBenchScene
{
    public sealed record Handles(LevelPlayer.Parts Player, KitchenMechanics.ConsoleHandle Console, SimpleDoorRotator PantryDoor);

    public static readonly Vector3 PlayerStart = new(1.98f, 0.92f, 4.2f);
    public static readonly Vector3 ConsoleAt = new(2.2f, 1.02f, 5.3f);

    public static Handles Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.22f, 0.2f, 0.22f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.04f, 0.04f, 0.05f);
        RenderSettings.FogStartDistance = 6f;
        RenderSettings.FogEndDistance = 30f;
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var sounds = new GameObject("AudioManager");
        sounds.AddComponent<AudioSource>().PlayOnAwake = false;
        sounds.AddComponent<AudioManager>();
        var m = new HouseMaterials();

        // The kitchen x -4..4, z 0..8; the pantry north of it behind a door at x = -1.
        RoomKit.Room("Kitchen", new Vector3(-4f, 0, 0), new Vector3(4f, 3f, 8f), m.Planks, m.PlayroomWall, m.Plaster,
            north: [(-1f, 1.1f)]);
        RoomKit.Room("Pantry", new Vector3(-4f, 0, 8.2f), new Vector3(2f, 3f, 11f), m.Planks, m.Wallpaper, m.Plaster, skipWalls: "S");
        RoomKit.Lamp("Kitchen lamp", new Vector3(0f, 2.7f, 4f), new Color(1f, 0.85f, 0.65f), 1.4f, 10f, m.Bulb);
        RoomKit.Lamp("Pantry lamp", new Vector3(-1f, 2.7f, 9.6f), new Color(0.8f, 0.9f, 1f), 1f, 5f, m.Bulb);
        var door = DoorPrefabs.Leaf<SimpleDoorRotator>("Pantry door", new Vector3(-1.55f, 0, 8.1f), 0f, 1.1f, 2.1f, m.PaintedWood, 100f);
        DoorPrefabs.Sounds(door, locked: false);

        // The console stands on the kitchen counter, its joystick at the height of the eyes.
        RoomKit.Block("Counter", m.DarkWood, new Vector3(ConsoleAt.X, 0.51f, ConsoleAt.Z + 0.1f), new Vector3(1.6f, 1.02f, 0.8f));
        var player = LevelPlayer.Build(PlayerStart, 0f, PlayerStart, 0f);
        var console = KitchenMechanics.PlaceConsole(ConsoleAt, 0f, player.Player.Blocker, door);

        new GameObject("Bench start").AddComponent<SandboxScene.SandboxStarter>()._player = player.Player.Hub;
        return new Handles(player, console, door);
    }
}
