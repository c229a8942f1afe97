using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.OtherBots;

namespace HollowHouse.Game.Scenes;

/// <summary>The kind girl's little cabinet on the floor beside her laptop's table: its door sticks fast, and no
/// tugging opens it. She knows the knack. When the laptop has woken her and she comes to the table to watch, she
/// stretches there, gives the door the bump it needs, and it is free: two drinks inside for the boy who brought
/// her cartoons.</summary>
public static class PinkGirlStickyCabinet
{
    /// <summary>The back of the cabinet, against the bedroom's north wall, west of her table.</summary>
    public static readonly Vector3 BackAt = new(4.65f, 0f, 7f);
    public static readonly Vector3 Size = new(0.6f, 0.5f, 0.36f);

    public sealed class Handles
    {
        public SimpleDoorRotator Door = null!;
        /// <summary>What holds the door: met when she has done her stretch at the table.</summary>
        public RepairTaskerChecker Stuck = null!;
        public EnergyItem[] Drinks = [];
    }

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var h = new Handles();
        var body = new Material("Kind girl's cabinet") { Color = new Color(0.96f, 0.82f, 0.88f), Smoothness = 0.25f };
        h.Door = FatManLarder.Cupboard("Sticky cabinet", BackAt, 0f, Size, body, m.PaintedWood);
        h.Door.NameKey = "item_sticky_cabinet";
        h.Stuck = h.Door.GameObject.AddComponent<RepairTaskerChecker>();
        h.Stuck._ErrorTaskMessage = "sticky_cabinet_jammed";
        h.Door._NeedKey = true;
        DoorPrefabs.Sounds(h.Door, locked: false);
        RoomKit.Shape("Cabinet knob", PrimitiveType.Sphere, m.Brass, new Vector3(0.5f, 0.25f, -0.05f), new Vector3(0.05f), h.Door.Transform, isStatic: false);
        h.Drinks =
        [
            KitPrefabs.EnergyDrink(new Vector3(BackAt.X - 0.12f, 0.1f, BackAt.Z - 0.18f)),
            KitPrefabs.EnergyDrink(new Vector3(BackAt.X + 0.12f, 0.1f, BackAt.Z - 0.18f)),
        ];

        // Her stretch at the table is the moment: once it is over, the door's hold is gone.
        var knack = h.Door.GameObject.AddComponent<RepairerActivateActionAnimationBehaviour>();
        var stretch = level.Girl.Behaviour._botBehaviourAnimation._animationActions.FirstOrDefault(a => a.AnimationParameterName == RigParameters.Yawn);
        if (stretch is null) HollowHouse.Engine.Platform.Log.Warning("The kind girl has no stretch at her table: her cabinet stays stuck.");
        else ActionAnimationBehaviourChain.Attach(stretch, knack, level.Girl.Root);
        return h;
    }
}
