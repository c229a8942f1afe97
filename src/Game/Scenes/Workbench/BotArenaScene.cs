using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scenes;

/// <summary>A small nursery to watch the yellow boy in: two rooms joined by a door, a screen wall to hide
/// behind, a wardrobe, a balloon that calls him, his patrol round both rooms, and the level's music. The player
/// starts (and comes back) in the corner behind the screen.</summary>
[GameScene("BotArena", 103, Workbench = true)]
public static class BotArenaScene
{
    /// <summary>What the arena was built with: its resident, the player and the wardrobe.</summary>
    public sealed record Handles(YellowBabyResidents.Handles Residents, LevelPlayer.Parts Player, WardrobePrefab.Parts Wardrobe);

    /// <summary>Where the player starts and comes back after a catch.</summary>
    public static readonly Vector3 PlayerStart = new(-6f, 0.92f, 1.6f);

    public static Handles Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.2f, 0.18f, 0.2f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.04f, 0.035f, 0.05f);
        RenderSettings.FogStartDistance = 5f;
        RenderSettings.FogEndDistance = 30f;
        var m = new HouseMaterials();

        // West room: x -8..0, east room 0.2..8; z 0..10. The door in the middle wall at z = 5.
        RoomKit.Room("Nursery", new Vector3(-8f, 0, 0), new Vector3(0f, 3.2f, 10f), m.Planks, m.NurseryWall, m.Plaster,
            east: [(5f, 1.2f)]);
        RoomKit.Room("Playroom", new Vector3(0.2f, 0, 0), new Vector3(8.2f, 3.2f, 10f), m.Planks, m.PlayroomWall, m.Plaster,
            skipWalls: "W");
        // A screen wall from the west wall shuts off the corner where the player starts.
        RoomKit.Solid("Screen", m.DarkWood, new Vector3(-5.1f, 1.1f, 3.2f), new Vector3(5.8f, 2.2f, 0.15f));
        RoomKit.Solid("Toy chest", m.Crate, new Vector3(5f, 0.4f, 7.5f), new Vector3(1.2f, 0.8f, 0.8f));
        RoomKit.Lamp("Nursery lamp", new Vector3(-4f, 2.9f, 5f), new Color(1f, 0.8f, 0.55f), 1.4f, 9f, m.Bulb);
        RoomKit.Lamp("Playroom lamp", new Vector3(4f, 2.9f, 5f), new Color(0.7f, 0.8f, 1f), 1.1f, 9f, m.Bulb);
        var wardrobe = WardrobePrefab.Build("Wardrobe", new Vector3(-7.3f, 0, 8.5f), 90f, m);
        var door = DoorPrefabs.Leaf<SimpleDoorRotator>("Middle door", new Vector3(0.1f, 0, 5.6f), 90f, 1.2f, 2.2f, m.PaintedWood, 100f);

        // Behind the screen, out of his sight from the doorway and from his round, facing the way out.
        var player = LevelPlayer.Build(PlayerStart, 80f, PlayerStart, 80f);
        var residents = YellowBabyResidents.Build(new YellowBabyResidents.Plan(
            Spawn: new Vector3(5f, 0, 2f), SpawnYaw: 0f,
            // As in the nursery wing: he stops to look about a few steps from the wardrobe, his back to it, so
            // a player who hid there and looks out sees him give up; the corner where the player starts and
            // comes back stays out of his round (the screen hides it from the doorway and the north of the room).
            Patrol:
            [
                new(5f, 2f), new(6.5f, 8.5f, LookAround: true), new(1.5f, 6f), new(-2f, 5f), new(-2.6f, 8.4f),
                new(-4.6f, 6.2f, LookAround: true), new(-2.4f, 6.8f), new(-1.5f, 5.2f), new(3f, 5f), new(4f, 3.2f, LookAround: true),
            ],
            Noises: [new YellowBabyResidents.Noise("Balloon", new Vector3(-3f, 0.4f, 7.5f), ObserveSeconds: 4f)],
            Doors: [door]), player.Difficulty, player.Player.State);

        new GameObject("Arena start").AddComponent<SandboxScene.SandboxStarter>()._player = player.Player.Hub;
        return new Handles(residents, player, wardrobe);
    }
}
