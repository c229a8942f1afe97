using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>Two wind-up toys that answer whoever passes. On the landing a tin soldier marches one short step up
/// the runner each time the player goes by the nursery's doorway, and a long last one to the doorway's side,
/// where it stands guard from then on.
/// By the playroom's door a jack-in-the-box pops up with a squeak the first time the yellow boy walks into the
/// playroom: a player working in there hears him coming.</summary>
public static class YellowBabyWindUps
{
    public sealed class Handles
    {
        public ConstantPlayerTriggerActivateWaiter SoldierTrigger = null!;
        public StepSimpleMechanismMover SoldierMarch = null!;
        public DinoWalkerToy Soldier = null!;
        public EnemyBotTriggerWaiter JackTrigger = null!;
        public DinoWalkerToy Jack = null!;
    }

    /// <summary>The soldier's post, by the runner's west edge near the spawn; it marches north.</summary>
    public static readonly Vector3 SoldierAt = new(-0.85f, 0f, 1.4f);
    public const float SoldierStep = 0.4f, SoldierLastStep = 0.8f;
    public const int SoldierSteps = 4;
    public static readonly Vector3 JackAt = new(5.7f, 0f, 10.25f);

    public static Handles Build(HouseMaterials m)
    {
        var h = new Handles();
        Soldier(h, m);
        Jack(h, m);
        return h;
    }

    static void Soldier(Handles h, HouseMaterials m)
    {
        var go = new GameObject("Tin soldier");
        go.Transform.Position = SoldierAt;
        var red = HouseMaterials.Toy(new Color(0.8f, 0.12f, 0.1f));
        var blue = HouseMaterials.Toy(new Color(0.15f, 0.2f, 0.55f));
        RoomKit.Shape("Soldier legs", PrimitiveType.Box, blue, new Vector3(0, 0.06f, 0), new Vector3(0.07f, 0.12f, 0.05f), go.Transform, isStatic: false);
        RoomKit.Shape("Soldier coat", PrimitiveType.Box, red, new Vector3(0, 0.17f, 0), new Vector3(0.09f, 0.11f, 0.06f), go.Transform, isStatic: false);
        RoomKit.Shape("Soldier head", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.8f, 0.65f)), new Vector3(0, 0.26f, 0), new Vector3(0.06f), go.Transform, isStatic: false);
        RoomKit.Shape("Soldier hat", PrimitiveType.Cylinder, HouseMaterials.Toy(new Color(0.08f, 0.08f, 0.08f)), new Vector3(0, 0.32f, 0), new Vector3(0.06f, 0.04f, 0.06f), go.Transform, isStatic: false);
        RoomKit.Shape("Soldier drum", PrimitiveType.Cylinder, m.Brass, new Vector3(0, 0.14f, 0.05f), new Vector3(0.07f, 0.025f, 0.07f), go.Transform, euler: new Vector3(90, 0, 0), isStatic: false);
        RoomKit.Shape("Soldier key", PrimitiveType.Box, m.Brass, new Vector3(0, 0.18f, -0.05f), new Vector3(0.01f, 0.05f, 0.04f), go.Transform, isStatic: false);

        var source = go.AddComponent<GameActivator>();
        h.SoldierMarch = go.AddComponent<StepSimpleMechanismMover>();
        // Forward is +Z here; the mover heads the other way for a positive value.
        h.SoldierMarch._DirectionMove = SimpleMechanismMover.DirectionMove.Forward;
        h.SoldierMarch._OpenValue = -SoldierStep;
        h.SoldierMarch._amountSteps = SoldierSteps;
        h.SoldierMarch._lastMoveDistance = -SoldierLastStep;
        h.SoldierMarch._Speed = 0.25f;
        go.AddComponent<MoverEffector>();
        var drum = go.AddComponent<AudioSource>();
        drum.Clip = AudioClip.Load("sounds/toy_windup.wav");
        drum.Volume = 0.5f;
        drum.SpatialBlend = 1f;
        drum.PlayOnAwake = false;
        source.Activate += _ => drum.Play();
        h.Soldier = go.AddComponent<DinoWalkerToy>();

        // The doorway: every pass sets it off again.
        var door = new GameObject("Soldier's doorway trigger");
        door.Transform.Position = new Vector3(0f, 1f, 4.55f);
        var volume = door.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.2f, 2f, 0.4f);
        volume.IsTrigger = true;
        door.AddComponent<Rigidbody>().IsKinematic = true;
        h.SoldierTrigger = door.AddComponent<ConstantPlayerTriggerActivateWaiter>();
        h.SoldierTrigger._activator = source;
        // At the doorway its march is over: the passes no longer wind it.
        h.SoldierMarch.StateChanged += arrived => { if (arrived && EngineObject.IsAlive(door)) EngineObject.Destroy(door); };
    }

    static void Jack(Handles h, HouseMaterials m)
    {
        var wood = HouseMaterials.Toy(new Color(0.9f, 0.55f, 0.15f));
        RoomKit.Block("Jack-in-the-box", wood, JackAt + new Vector3(0, 0.13f, 0), new Vector3(0.26f, 0.26f, 0.26f), 20f);
        var head = new GameObject("Jack");
        head.Transform.Position = JackAt + new Vector3(0, 0.16f, 0);
        RoomKit.Shape("Jack spring", PrimitiveType.Cylinder, m.Trim, new Vector3(0, -0.1f, 0), new Vector3(0.05f, 0.1f, 0.05f), head.Transform, isStatic: false);
        RoomKit.Shape("Jack face", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.95f, 0.85f, 0.75f)), new Vector3(0, 0.02f, 0), new Vector3(0.14f), head.Transform, isStatic: false);
        RoomKit.Shape("Jack hat", PrimitiveType.Cylinder, HouseMaterials.Toy(new Color(0.85f, 0.15f, 0.15f)), new Vector3(0, 0.1f, 0), new Vector3(0.08f, 0.05f, 0.08f), head.Transform, isStatic: false);
        RoomKit.Shape("Jack nose", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.9f, 0.1f, 0.1f)), new Vector3(-0.07f, 0.02f, 0), new Vector3(0.035f), head.Transform, isStatic: false);
        var source = head.AddComponent<GameActivator>();
        var pop = head.AddComponent<SimpleMechanismMover>();
        pop._DirectionMove = SimpleMechanismMover.DirectionMove.Up;
        pop._OpenValue = -0.24f;
        pop._Speed = 2.5f;
        head.AddComponent<MoverEffector>();
        h.Jack = head.AddComponent<DinoWalkerToy>();

        // Across the playroom's doorway, on the playroom's side: the yellow boy's first step in.
        var doorway = new GameObject("Jack's doorway trigger");
        doorway.Transform.Position = new Vector3(5.7f, 1f, 9f);
        var volume = doorway.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.6f, 2f, 1.4f);
        volume.IsTrigger = true;
        doorway.AddComponent<Rigidbody>().IsKinematic = true;
        h.JackTrigger = doorway.AddComponent<EnemyBotTriggerWaiter>();
        h.JackTrigger._activator = source;
        h.JackTrigger._audioClipTriggered = AudioClip.Load("sounds/toy_squeak_2.wav");
    }
}
