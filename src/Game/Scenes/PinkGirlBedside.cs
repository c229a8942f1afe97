using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Scenes;

/// <summary>Two things of the kind girl's bedroom. Her keepsake cabinet on the east wall, which her little silver
/// key opens (the key lies in her toy cupboard with the red card): inside, a page of her diary about the red girl and
/// a drink. And her cartoons: she is on the player's side, and when the laptop has woken her and she comes to watch
/// it, the laptop plays her cartoon and glows.</summary>
public static class PinkGirlBedside
{
    public static readonly Vector3 CabinetAt = new(9.78f, 1.15f, 2.0f);
    public const float CabinetWidth = 0.6f, CabinetHeight = 0.5f, CabinetDepth = 0.4f;

    public sealed class Handles
    {
        public SpecialKeyItem SilverKey = null!;
        public SimpleDoorRotator Cabinet = null!;
        public NoteItem Diary = null!;
        public EnergyItem Drink = null!;
        /// <summary>Fired when she walks up to watch the laptop.</summary>
        public FriendBotTriggerWaiter CartoonSpot = null!;
        public GameActivator CartoonStarts = null!;
        public AudioSource Cartoon = null!;
        public Light Screen = null!;
    }

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var h = new Handles();
        Cabinet(h, level, m);
        Cartoons(h, level);
        return h;
    }

    static void Cabinet(Handles h, PinkGirlGame.Handles level, HouseMaterials m)
    {
        var c = CabinetAt;
        var wood = HouseMaterials.Toy(new Color(0.95f, 0.78f, 0.86f));
        float front = c.X - CabinetDepth / 2f;
        RoomKit.Solid("Keepsake cabinet back", wood, new Vector3(9.97f, c.Y, c.Z), new Vector3(0.06f, CabinetHeight, CabinetWidth));
        RoomKit.Solid("Keepsake cabinet floor", wood, new Vector3(c.X, c.Y - CabinetHeight / 2f + 0.02f, c.Z), new Vector3(CabinetDepth, 0.04f, CabinetWidth));
        RoomKit.Solid("Keepsake cabinet top", wood, new Vector3(c.X, c.Y + CabinetHeight / 2f - 0.02f, c.Z), new Vector3(CabinetDepth, 0.04f, CabinetWidth));
        RoomKit.Solid("Keepsake cabinet side S", wood, new Vector3(c.X, c.Y, c.Z - CabinetWidth / 2f + 0.02f), new Vector3(CabinetDepth, CabinetHeight, 0.04f));
        RoomKit.Solid("Keepsake cabinet side N", wood, new Vector3(c.X, c.Y, c.Z + CabinetWidth / 2f - 0.02f), new Vector3(CabinetDepth, CabinetHeight, 0.04f));
        // Its door faces west into the room, hinged at its south edge, a keyhole by the north edge.
        h.Cabinet = DoorPrefabs.Leaf<SimpleDoorRotator>("Keepsake cabinet door", new Vector3(front - 0.02f, c.Y - CabinetHeight / 2f + 0.03f, c.Z - CabinetWidth / 2f + 0.02f), -90f,
            CabinetWidth - 0.04f, CabinetHeight - 0.06f, HouseMaterials.Toy(new Color(0.85f, 0.55f, 0.72f)), -100f);
        h.Cabinet.NameKey = "item_keepsake_cabinet";
        LevelDoors.LockWith<SpecialKeyTaskChecker>(h.Cabinet, "need_silver_key", new Vector3(CabinetWidth - 0.1f, (CabinetHeight - 0.06f) / 2f, 0.03f));
        RoomKit.Shape("Cabinet heart", PrimitiveType.Sphere, HouseMaterials.Toy(new Color(0.9f, 0.3f, 0.45f)), new Vector3((CabinetWidth - 0.04f) / 2f, (CabinetHeight - 0.06f) / 2f, 0.03f),
            new Vector3(0.1f, 0.09f, 0.01f), h.Cabinet.Transform, isStatic: false);

        // What she keeps: a page of her diary and a drink.
        h.Diary = KitPrefabs.Note("Diary page", "note_pink_diary", new Vector3(c.X + 0.02f, c.Y - CabinetHeight / 2f + 0.05f, c.Z - 0.1f), new Vector3(0, 70, 0),
            level.Player.Kit.Content);
        h.Drink = KitPrefabs.EnergyDrink(new Vector3(c.X + 0.05f, c.Y - CabinetHeight / 2f + 0.1f, c.Z + 0.14f));

        // Her silver key, in the toy cupboard beside the red card.
        h.SilverKey = ItemPrefabs.Key<SpecialKeyItem>("item_silver_key", new Color(0.82f, 0.84f, 0.9f),
            PinkGirlToyCupboard.CupboardAt + new Vector3(-0.25f, 0.09f, 0.05f), 30f);
    }

    static void Cartoons(Handles h, PinkGirlGame.Handles level)
    {
        // She is on the player's side: the volumes meant for friends know her.
        level.Girl.Root.AddComponent<FriendBot>();

        var table = level.Girl.Table.Transform;
        var go = new GameObject("Laptop cartoon");
        go.Transform.Position = table.Position + new Vector3(0, 0.9f, 0);
        h.CartoonStarts = go.AddComponent<GameActivator>();
        h.Cartoon = go.AddComponent<AudioSource>();
        h.Cartoon.Clip = AudioClip.Load("sounds/cartoon_tune.wav");
        h.Cartoon.Loop = true;
        h.Cartoon.SpatialBlend = 1f;
        h.Cartoon.MaxDistance = 9f;
        h.Cartoon.Volume = 0.5f;
        h.Cartoon.PlayOnAwake = false;
        h.Screen = go.AddComponent<Light>();
        h.Screen.Color = new Color(0.55f, 0.75f, 1f);
        h.Screen.Intensity = 0f;
        h.Screen.Range = 2.5f;
        var screen = h.Screen;
        var tune = h.Cartoon;
        h.CartoonStarts.Activate += _ =>
        {
            screen.Intensity = 1.4f;
            if (!tune.IsPlaying) tune.Play();
        };

        // Where she stands to watch it (her first stop after the laptop): in front of her table.
        var spot = new GameObject("Kind girl watches here");
        spot.Transform.Position = table.Position + Vector3.Transform(new Vector3(0, 0.6f, 0.85f), table.Rotation);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f, 1.2f, 0.9f);
        spot.AddComponent<Rigidbody>().IsKinematic = true;
        h.CartoonSpot = spot.AddComponent<FriendBotTriggerWaiter>();
        h.CartoonSpot._activator = h.CartoonStarts;
    }
}
