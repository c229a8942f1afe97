using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>Doors as the house uses them: level doors with their wall, and doors locked by a key or a card.</summary>
public static class LevelDoors
{
    public const float Width = 1.1f, Height = 2.2f;

    /// <summary>A level door in a wall running along X at <paramref name="wallZ"/>, swinging away from -Z, with
    /// the wall that slides down in front of it when its level is not due.</summary>
    public static LevelTransfer LevelDoor(string name, float x, float wallZ, int level, SceneController.Scenes scene,
        Material wood, Material brick, Material stud)
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(x, 0, wallZ);
        var transfer = root.AddComponent<LevelTransfer>();
        transfer._levelData = new LevelData { _level = level, _sceneForRun = scene };

        var door = DoorPrefabs.Leaf<SimpleDoorRotator>(name + " leaf", new Vector3(x - Width / 2f, 0, wallZ), 0f, Width, Height, wood, -95f, speed: 90f);
        door.NameKey = "item_level_door";
        DoorPrefabs.Sounds(door, locked: false);
        door.Transform.SetParent(root.Transform, true);

        var wall = new GameObject(name + " wall");
        wall.Transform.SetParent(root.Transform, false);
        wall.Transform.LocalPosition = new Vector3(0, Height / 2f + 0.1f + 2.6f, -0.2f);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(Width + 0.5f, Height + 0.2f, 0.14f);
        RoomKit.Shape(name + " bricks", PrimitiveType.Box, brick, Vector3.Zero, new Vector3(Width + 0.5f, Height + 0.2f, 0.14f), wall.Transform, isStatic: false);
        var slide = wall.AddComponent<SimpleMechanismMover>();
        slide._OpenValue = 2.6f;   // down by that much
        slide._Speed = 1.1f;
        wall.AddComponent<WallCloserLevelDoor>();
        var rumble = wall.AddComponent<AudioSource>();
        rumble.Clip = AudioClip.Load("sounds/land_thump.wav");
        rumble.PlayOnAwake = false;

        // The level's number as studs over the doorway.
        for (int i = 0; i < level; i++)
            RoomKit.Shape(name + " stud", PrimitiveType.Sphere, stud, new Vector3((i - (level - 1) / 2f) * 0.22f, Height + 0.35f, -0.12f),
                new Vector3(0.12f), root.Transform);
        return transfer;
    }

    /// <summary>Locks a door with a task; the fitting key stays in the keyhole.</summary>
    public static T LockWith<T>(Door door, string message, Vector3 keyhole) where T : ItemTaskChecker, new() =>
        DoorPrefabs.LockWith<T>(door, message, keyhole);
}
