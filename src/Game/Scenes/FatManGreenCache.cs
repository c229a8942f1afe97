using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.Triggers;
using HollowHouse.Game.Scripts.Utils;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>The cook's green cache, for whoever moves his furniture. Where the cabinet before the vault door comes
/// to rest lies a loose floor plate: the cabinet rolled onto it presses it, and a steel shutter in the wall beside it
/// grinds up on the green card. The green card opens the locker on the vault's east wall, with two drinks for the
/// heavy toy train. And the train's buffers at the end of its rails throw sparks when it runs into them.</summary>
public static class FatManGreenCache
{
    public sealed class Handles
    {
        public MovedFurnitureStepCatcher Plate = null!;
        public GameActivator PlateSignal = null!;
        public MoverEffectorByActivator Shutter = null!;
        public SimpleMechanismMover ShutterMover = null!;
        public GreenCardItem GreenCard = null!;
        public SimpleDoorRotator Locker = null!;
        public EnergyItem[] Drinks = [];
        public TriggerEffect Buffers = null!;
        public TemplateEffector BufferSparks = null!;
    }

    static float Y0 => FatManGame.CellarY;
    /// <summary>How far east the cabinet before the vault door rolls when pushed.</summary>
    public const float CabinetPush = 1.9f;
    /// <summary>The shutter in the workshop's north wall, east of the vault door.</summary>
    public static readonly Vector3 HatchAt = new(4.2f, FatManGame.CellarY + 1.2f, FatManGame.ShopZ1);

    public static Handles Build(FatManGame.Handles level, HouseMaterials m, FatManMaterials k)
    {
        var h = new Handles();
        Plate(h, level, k);
        Hatch(h, k);
        Locker(h, k);
        Buffers(h, level, k);
        return h;
    }

    /// <summary>The plate where the pushed cabinet ends, sinking a little under it.</summary>
    static void Plate(Handles h, FatManGame.Handles level, FatManMaterials k)
    {
        var end = level.Spots.Cabinet + new Vector3(CabinetPush, 0, 0);
        var go = new GameObject("Cabinet plate");
        go.Transform.Position = end + new Vector3(0, 0.3f, 0);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.5f, 0.6f, 0.3f);
        var stone = new GameObject("Cabinet plate stone");
        stone.Transform.Position = end + new Vector3(0, 0.012f, 0);
        RoomKit.Shape("Plate stone", PrimitiveType.Box, k.Iron, Vector3.Zero, new Vector3(1.6f, 0.024f, 0.62f), stone.Transform, isStatic: false);
        var sink = stone.AddComponent<SimpleMechanismMover>();
        sink._DirectionMove = SimpleMechanismMover.DirectionMove.Up;
        sink._OpenValue = 0.02f;
        sink._Speed = 0.1f;
        var plate = h.Plate = go.AddComponent<MovedFurnitureStepCatcher>();
        plate._moverEffector = stone.AddComponent<MoverEffector>();
        plate._audioPressing = AudioClip.Load("sounds/plate_click.wav");
        h.PlateSignal = go.AddComponent<GameActivator>();
        go.AddComponent<HollowHouse.Game.Scripts.Activators.FurniturePlateActivateWaiter>()._activator = h.PlateSignal;
    }

    /// <summary>A small steel cache let into the wall; its shutter rises at the plate's signal.</summary>
    static void Hatch(Handles h, FatManMaterials k)
    {
        var c = HatchAt;
        const float w = 0.56f, hgt = 0.46f, d = 0.26f, t = 0.03f;
        void Board(string name, Vector3 at, Vector3 size) => RoomKit.Block(name, k.Iron, at, size);
        Board("Cache back", c + new Vector3(0, 0, -t / 2f), new Vector3(w, hgt, t));
        Board("Cache floor", c + new Vector3(0, -hgt / 2f + t / 2f, -d / 2f), new Vector3(w, t, d));
        Board("Cache roof", c + new Vector3(0, hgt / 2f - t / 2f, -d / 2f), new Vector3(w, t, d));
        Board("Cache side", c + new Vector3(-w / 2f + t / 2f, 0, -d / 2f), new Vector3(t, hgt, d));
        Board("Cache side", c + new Vector3(w / 2f - t / 2f, 0, -d / 2f), new Vector3(t, hgt, d));
        RoomKit.Shape("Cache rivets", PrimitiveType.Box, k.Copper, c + new Vector3(0, hgt / 2f + 0.03f, -d), new Vector3(w + 0.04f, 0.03f, 0.02f));
        h.GreenCard = ItemPrefabs.Card<GreenCardItem>("item_green_card", ItemPrefabs.Green, c + new Vector3(0, -hgt / 2f + t + 0.03f, -d / 2f), 0f);
        if (h.GreenCard.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;

        var shutter = new GameObject("Cache shutter");
        shutter.Transform.Position = c + new Vector3(0, 0, -d - 0.015f);
        shutter.AddComponent<BoxCollider>().Size = new Vector3(w, hgt, 0.02f);
        shutter.AddComponent<Rigidbody>().IsKinematic = true;
        RoomKit.Shape("Cache shutter plate", PrimitiveType.Box, k.Steel, Vector3.Zero, new Vector3(w, hgt, 0.02f), shutter.Transform, isStatic: false);
        for (int i = 0; i < 3; i++)
            RoomKit.Shape("Shutter slat", PrimitiveType.Box, k.Iron, new Vector3(0, -0.15f + i * 0.15f, -0.012f), new Vector3(w - 0.04f, 0.02f, 0.005f), shutter.Transform, isStatic: false);
        var mover = h.ShutterMover = shutter.AddComponent<SimpleMechanismMover>();
        mover._DirectionMove = SimpleMechanismMover.DirectionMove.Up;
        mover._OpenValue = -(hgt + 0.02f);
        mover._Speed = 0.35f;
        var lift = h.Shutter = shutter.AddComponent<MoverEffectorByActivator>();
        lift._activator = h.PlateSignal;
        lift._audioClip = AudioClip.Load("sounds/crane_motor.wav");
    }

    /// <summary>The locker on the vault's east wall, opened by the green card.</summary>
    static void Locker(Handles h, FatManMaterials k)
    {
        h.Locker = FatManLarder.Cupboard("Vault locker", new Vector3(FatManGame.VaultX1, Y0 + 0.8f, 29.1f), 90f, new Vector3(0.62f, 0.7f, 0.36f), k.Iron, k.Steel);
        LevelDoors.LockWith<GreenCardTaskChecker>(h.Locker, "need_green_card", new Vector3(0.5f, 0.35f, -0.04f));
        FatManLarder.Reader(h.Locker, new Vector3(0.5f, 0.35f, -0.035f), ItemPrefabs.Green);
        h.Locker.NameKey = "item_vault_locker";
        h.Drinks =
        [
            KitPrefabs.EnergyDrink(new Vector3(FatManGame.VaultX1 - 0.18f, Y0 + 0.84f, 28.95f)),
            KitPrefabs.EnergyDrink(new Vector3(FatManGame.VaultX1 - 0.18f, Y0 + 0.84f, 29.25f)),
        ];
    }

    /// <summary>The buffer stop at the west end of the train's rails: the train's nose running in throws sparks
    /// with a clank.</summary>
    static void Buffers(Handles h, FatManGame.Handles level, FatManMaterials k)
    {
        var stops = level.Spots.TrainStops;
        var last = stops.Length > 0 ? stops[^1] : level.Spots.TrainStart;
        var at = new Vector3(FatManGame.VaultX0 + 0.06f, Y0, last.Z);
        RoomKit.Block("Train buffer stop", k.Iron, at + new Vector3(0, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.7f));
        foreach (float z in new[] { -0.2f, 0.2f })
            RoomKit.Shape("Buffer", PrimitiveType.Cylinder, k.RedButton, at + new Vector3(0.1f, 0.25f, z), new Vector3(0.1f, 0.06f, 0.1f), euler: new Vector3(0, 0, 90));
        var go = new GameObject("Train buffer trigger");
        go.Transform.Position = at + new Vector3(0.26f, 0.35f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.24f, 0.6f, 0.8f);
        h.BufferSparks = go.AddComponent<TemplateEffector>();
        h.BufferSparks._effectTemplate = BufferSparks;
        h.Buffers = go.AddComponent<TriggerEffect>();
        h.Buffers._effector = h.BufferSparks;
        level.Puzzles.Train.Train.GameObject.AddComponent<TriggerStriker>();
    }

    static readonly Template BufferSparks = new("Buffer sparks", root =>
    {
        root.AddComponent<Effect>();
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = 0.2f;
        sparks.EmissionRate = 150f;
        sparks.StartLifetime = 0.7f;
        sparks.StartSpeed = 3f;
        sparks.StartSize = 0.06f;
        sparks.EndSizeFactor = 0.3f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.PlayOnAwake = true;
        // A short warm flash on the walls, seen over the locomotive's roof.
        var flash = root.AddComponent<Light>();
        flash.Color = new Color(1f, 0.85f, 0.55f);
        flash.Intensity = 2.2f;
        flash.Range = 4f;
        var clank = root.AddComponent<AudioSource>();
        clank.Clip = AudioClip.Load("sounds/cage_slam.wav");
        clank.SpatialBlend = 1f;
        clank.MaxDistance = 15f;
        clank.Volume = 0.7f;
        clank.PlayOnAwake = true;
        var remover = root.AddComponent<RemoverByTime>();
        remover._canRemoveSelf = true;
        remover._removeTime = 0.8f;
    });
}
