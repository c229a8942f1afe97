using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Utils;
using HollowHouse.Game.Scripts.Weapon;

namespace HollowHouse.Game.Scenes;

/// <summary>The workshop's power. The cook's fuse has blown: the workshop is dark but for the red lamp of the fuse
/// box by the door, and the tower button, cap or no cap, is dead. The box's cover is screwed shut (the
/// screwdriver lies on the workbench), and the spare fuses are in an iron-banded crate the cook nailed shut. Over
/// the crate hangs a tin chute: a toy bomb dropped down it blows the lid off (the bomb goes off only on the lid;
/// anything else it touches first leaves it a dud). A fuse in the box brings the workshop's lights back and
/// wakes the tower button.</summary>
public static class FatManWorkshopPower
{
    public sealed class Handles
    {
        public Repairer FuseBox = null!;
        public ScrewdriverTaskChecker FuseBoxCover = null!;
        public RemoteRepairTask TowerPower = null!;
        public ScrewdriverItem Screwdriver = null!;
        public BombItem Bomb = null!;
        public SpecialCollisionBomb Charge = null!;
        public ItemSlot Chute = null!;
        public GameObject CrateLid = null!;
        public RigitBodyKinematicEffector[] LidPlanks = [];
        public TemplateEffector Blast = null!;
        public RepareItem Fuse = null!;
        public NoteItem Note = null!;
        /// <summary>The workshop's lamps, out until the fuse is in.</summary>
        public Light[] Lamps = [];
        public bool PowerOn => TowerPower.IsRepaired;
        public bool LidBlown => !EngineObject.IsAlive(CrateLid) || !CrateLid.ActiveSelf;
    }

    static float Y0 => FatManGame.CellarY;
    /// <summary>The fuse box on the workshop's south wall, east of the doorway from the spear corridor.</summary>
    public static readonly Vector3 FuseBoxAt = new(1.9f, FatManGame.CellarY + 1.45f, FatManGame.ShopZ0 + 0.09f);
    /// <summary>The crate of spare fuses, the chute over it, and where the toy bomb lies.</summary>
    public static readonly Vector3 CrateAt = new(4.2f, FatManGame.CellarY, 26.4f);
    public const float CrateSize = 0.7f, CrateHeight = 0.62f;
    public static readonly Vector3 BombAt = new(FatManGame.ShopX0 + 0.5f, FatManGame.CellarY + 0.72f, FatManGame.ShopZ1 - 0.6f);

    public static Handles Build(FatManGame.Handles level, HouseMaterials m, FatManMaterials k)
    {
        var h = new Handles();
        // The tower button takes its power from the fuse box: no fuse in the hand mends it, only the box does.
        var button = level.Puzzles.TowerButton;
        h.TowerPower = button.GameObject.AddComponent<RemoteRepairTask>();
        h.TowerPower._ErrorTaskMessage = "tower_no_power";
        h.TowerPower._usePriority = 1;

        FuseBox(h, k);
        Dark(h, level.Spots.WorkshopLamps);
        h.Screwdriver = Screwdriver(new Vector3(FatManGame.ShopX1 - 0.4f, Y0 + 0.86f, 25.3f), 20f);
        Crate(h, m, k);
        h.Bomb = ToyBomb(BombAt, out h.Charge);
        Chute(h, k);
        h.Note = KitPrefabs.Note("Fuse box note", "note_blue_power", FuseBoxAt + new Vector3(0.42f, 0.02f, -0.07f), new Vector3(0, 180, 3),
            level.Player.Kit.Content, pinned: true);
        return h;
    }

    // ---------------------------------------------------------------- the fuse box and the dark

    static void FuseBox(Handles h, FatManMaterials k)
    {
        h.FuseBox = KitchenMechanics.PlaceFuseBox(FuseBoxAt, 180f, h.TowerPower, "fuse_box_needs_fuse");
        var box = h.FuseBox.GameObject;
        // The fuse goes in after the cover is off: the screwdriver's task comes first.
        foreach (var fuse in box.GetComponents<RepairTaskerChecker>()) fuse._usePriority = 1;
        h.FuseBoxCover = box.AddComponent<ScrewdriverTaskChecker>();
        h.FuseBoxCover._ErrorTaskMessage = "fuse_box_screwed";
        h.FuseBoxCover._usePriority = 0;
        h.FuseBoxCover._AudioClipSuccess = AudioClip.Load("sounds/piece_click.wav");
        var cover = RoomKit.Shape("Fuse box cover", PrimitiveType.Box, k.Steel, new Vector3(0, 0, -0.085f), new Vector3(0.36f, 0.46f, 0.012f), box.Transform, isStatic: false);
        cover.Layer = box.Layer;
        foreach (var (x, y) in new[] { (-0.15f, 0.2f), (0.15f, 0.2f), (-0.15f, -0.2f), (0.15f, -0.2f) })
            RoomKit.Shape("Cover screw", PrimitiveType.Cylinder, k.Copper, new Vector3(x, y, -0.012f), new Vector3(0.025f, 0.01f, 0.025f), cover.Transform,
                euler: new Vector3(90, 0, 0), isStatic: false).Layer = box.Layer;
        // Off comes the cover: it is set down on the floor below the box.
        h.FuseBoxCover.ApplyItem += (_, _) =>
        {
            cover.Transform.SetParent(null, true);
            cover.Transform.Position = new Vector3(FuseBoxAt.X - 0.35f, Y0 + 0.01f, FuseBoxAt.Z + 0.2f);
            cover.Transform.EulerAngles = new Vector3(90, 10, 0);
        };
        // The red lamp the box glows with in the dark.
        var red = RoomKit.Lamp("Fuse box warning lamp", FuseBoxAt + new Vector3(0, 0.45f, 0.25f), new Color(1f, 0.2f, 0.1f), 0.9f, 3.5f);
        h.FuseBox.ItemUsed += _ => red.GameObject.SetActive(false);
    }

    /// <summary>The workshop's lamps are out until the power is back; then they come on with a clunk.</summary>
    static void Dark(Handles h, Light[] lamps)
    {
        h.Lamps = lamps;
        foreach (var lamp in h.Lamps) lamp.GameObject.SetActive(false);
        // What little light there is comes grey through the grating over the workbench.
        RoomKit.Lamp("Workshop grating light", new Vector3(2.5f, Y0 + FatManGame.CellarH - 0.15f, 24.8f), new Color(0.55f, 0.6f, 0.75f), 0.55f, 9f);
        var clunk = AudioClip.Load("sounds/lever_clunk.wav");
        h.TowerPower.Repaired += () =>
        {
            HollowHouse.Game.Scripts.InGameSetting.AudioManager.instance?.PlaySound(clunk);
            foreach (var lamp in h.Lamps)
                if (EngineObject.IsAlive(lamp.GameObject)) lamp.GameObject.SetActive(true);
        };
    }

    static ScrewdriverItem Screwdriver(Vector3 at, float yaw)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_screwdriver") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.04f, 0.26f);
        go.AddComponent<Rigidbody>().Mass = 0.2f;
        var tool = go.AddComponent<ScrewdriverItem>();
        tool.NameKey = "item_screwdriver";
        var handle = new Material("Screwdriver handle") { Color = new Color(0.95f, 0.75f, 0.1f), Smoothness = 0.6f };
        RoomKit.Shape("Screwdriver handle", PrimitiveType.Cylinder, handle, new Vector3(0, 0, -0.07f), new Vector3(0.035f, 0.05f, 0.035f), go.Transform,
            euler: new Vector3(90, 0, 0), isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Screwdriver shaft", PrimitiveType.Cylinder, new Material("Screwdriver steel") { Color = new Color(0.7f, 0.72f, 0.75f), Smoothness = 0.9f },
            new Vector3(0, 0, 0.05f), new Vector3(0.01f, 0.07f, 0.01f), go.Transform, euler: new Vector3(90, 0, 0), isStatic: false).Layer = go.Layer;
        go.AddComponent<PickUpItemPositioner>();
        ItemPrefabs.Glow(go, new Color(0.95f, 0.8f, 0.3f));
        return tool;
    }

    // ---------------------------------------------------------------- the crate of fuses, the chute, the toy bomb

    static void Crate(Handles h, HouseMaterials m, FatManMaterials k)
    {
        float s = CrateSize, t = 0.05f, hgt = CrateHeight;
        var c = CrateAt;
        // An open box of planks with iron bands: four sides and a bottom, the fuses inside.
        RoomKit.Block("Fuse crate bottom", m.Crate, c + new Vector3(0, t / 2f, 0), new Vector3(s, t, s));
        RoomKit.Block("Fuse crate side", m.Crate, c + new Vector3(0, hgt / 2f, -s / 2f + t / 2f), new Vector3(s, hgt, t));
        RoomKit.Block("Fuse crate side", m.Crate, c + new Vector3(0, hgt / 2f, s / 2f - t / 2f), new Vector3(s, hgt, t));
        RoomKit.Block("Fuse crate side", m.Crate, c + new Vector3(-s / 2f + t / 2f, hgt / 2f, 0), new Vector3(t, hgt, s - 2 * t));
        RoomKit.Block("Fuse crate side", m.Crate, c + new Vector3(s / 2f - t / 2f, hgt / 2f, 0), new Vector3(t, hgt, s - 2 * t));
        foreach (float y in new[] { 0.12f, hgt - 0.12f })
            RoomKit.Shape("Crate band", PrimitiveType.Box, k.Iron, c + new Vector3(0, y, 0), new Vector3(s + 0.02f, 0.05f, s + 0.02f));
        RoomKit.Shape("Crate stencil", PrimitiveType.Box, k.RedButton, c + new Vector3(0, hgt * 0.5f, -s / 2f - 0.006f), new Vector3(0.3f, 0.12f, 0.005f));

        h.Fuse = Fuse(c + new Vector3(0.05f, t + 0.05f, 0.05f));

        // The lid, nailed shut: what the special bomb waits for. It goes with the blast.
        var lid = h.CrateLid = new GameObject("Fuse crate lid");
        lid.Transform.Position = c + new Vector3(0, hgt + 0.025f, 0);
        lid.AddComponent<BoxCollider>().Size = new Vector3(s + 0.02f, 0.05f, s + 0.02f);
        lid.AddComponent<Rigidbody>().IsKinematic = true;
        lid.AddComponent<SpecificDamageTaker>();
        lid.AddComponent<CrasherObjectAfterExplosion>();
        // The planks of the lid fly off as loose boards and are gone a few seconds later.
        var planks = new List<RigitBodyKinematicEffector>();
        for (int i = 0; i < 3; i++)
        {
            var plank = new GameObject("Lid plank");
            plank.Transform.Position = c + new Vector3(0, hgt + 0.03f, (i - 1) * (s / 3f));
            plank.Transform.EulerAngles = new Vector3(0, (i - 1) * 4f, 0);
            plank.AddComponent<BoxCollider>().Size = new Vector3(s, 0.04f, s / 3f - 0.02f);
            plank.AddComponent<Rigidbody>().IsKinematic = true;
            RoomKit.Shape("Lid plank shape", PrimitiveType.Box, i == 1 ? m.DarkWood : k.Barrel, Vector3.Zero, new Vector3(s, 0.04f, s / 3f - 0.02f), plank.Transform, isStatic: false);
            plank.AddComponent<RemoverByTime>()._removeTime = 4f;
            planks.Add(plank.AddComponent<RigitBodyKinematicEffector>());
            // Until the blast the boards are part of the lid (its collider holds the bomb).
            plank.GetComponent<BoxCollider>()!.Enabled = false;
        }
        h.LidPlanks = planks.ToArray();
        foreach (var z in new[] { -0.22f, 0.22f })
            RoomKit.Shape("Lid batten", PrimitiveType.Box, k.Iron, new Vector3(0, 0.03f, z), new Vector3(s + 0.03f, 0.02f, 0.04f), lid.Transform, isStatic: false);

        var blastAt = new GameObject("Fuse crate blast");
        blastAt.Transform.Position = c + new Vector3(0, hgt + 0.15f, 0);
        h.Blast = blastAt.AddComponent<TemplateEffector>();
        h.Blast._effectTemplate = BlastEffect;
    }

    /// <summary>The blast over the crate: fire and smoke at once, a flash, the bang; the whole effect takes itself
    /// away when it has burned out.</summary>
    static readonly Template BlastEffect = new("Toy bomb blast", root =>
    {
        root.AddComponent<Effect>();
        var fire = root.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 0.25f;
        fire.EmissionRate = 260f;
        fire.StartLifetime = 0.9f;
        fire.StartSpeed = 3.2f;
        fire.StartSize = 0.25f;
        fire.EndSizeFactor = 3f;
        fire.Drag = 2.5f;
        fire.Shape = ParticleShape.Sphere;
        fire.StartColor = new Color(1f, 0.75f, 0.3f);
        fire.EndColor = new Color(0.25f, 0.22f, 0.22f, 0f);
        fire.PlayOnAwake = true;
        var flash = root.AddComponent<Light>();
        flash.Color = new Color(1f, 0.7f, 0.35f);
        flash.Intensity = 4f;
        flash.Range = 7f;
        var bang = root.AddComponent<AudioSource>();
        bang.Clip = AudioClip.Load("sounds/explosion.wav");
        bang.SpatialBlend = 1f;
        bang.MaxDistance = 25f;
        bang.PlayOnAwake = true;
        var remover = root.AddComponent<RemoverByTime>();
        remover._canRemoveSelf = true;
        remover._removeTime = 2.5f;
    });

    static RepareItem Fuse(Vector3 at)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_fuse") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, 30f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.08f, 0.16f);
        go.AddComponent<Rigidbody>().Mass = 0.1f;
        var fuse = go.AddComponent<RepareItem>();
        fuse.NameKey = "item_fuse";
        var porcelain = new Material("Fuse porcelain") { Color = new Color(0.92f, 0.9f, 0.85f), Smoothness = 0.8f };
        var brass = new Material("Fuse brass") { Color = new Color(0.85f, 0.65f, 0.25f), Smoothness = 0.9f };
        RoomKit.Shape("Fuse body", PrimitiveType.Cylinder, porcelain, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.06f), go.Transform, euler: new Vector3(90, 0, 0), isStatic: false).Layer = go.Layer;
        foreach (float z in new[] { -0.065f, 0.065f })
            RoomKit.Shape("Fuse cap", PrimitiveType.Cylinder, brass, new Vector3(0, 0, z), new Vector3(0.065f, 0.012f, 0.065f), go.Transform, euler: new Vector3(90, 0, 0), isStatic: false).Layer = go.Layer;
        go.AddComponent<PickUpItemPositioner>();
        ItemPrefabs.Glow(go, new Color(0.9f, 0.75f, 0.35f));
        return fuse;
    }

    /// <summary>The toy bomb: a black ball with a red band and a stub of fuse. Carried, it is a toy; dropped down
    /// the chute, it goes off on the crate's lid.</summary>
    static BombItem ToyBomb(Vector3 at, out SpecialCollisionBomb charge)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_toy_bomb") { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.09f;
        go.AddComponent<Rigidbody>().Mass = 0.6f;
        charge = go.AddComponent<SpecialCollisionBomb>();
        // Only the lid is in its reach: whoever dropped it stands well away.
        charge._DamageRadius = 0.35f;
        var bomb = go.AddComponent<BombItem>();
        bomb.NameKey = "item_toy_bomb";
        var black = new Material("Toy bomb") { Color = new Color(0.08f, 0.08f, 0.1f), Smoothness = 0.85f };
        RoomKit.Shape("Toy bomb ball", PrimitiveType.Sphere, black, Vector3.Zero, new Vector3(0.18f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Toy bomb band", PrimitiveType.Cylinder, new Material("Toy bomb band") { Color = new Color(0.85f, 0.12f, 0.1f), Smoothness = 0.6f },
            Vector3.Zero, new Vector3(0.185f, 0.03f, 0.185f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Toy bomb fuse", PrimitiveType.Cylinder, new Material("Fuse cord") { Color = new Color(0.75f, 0.65f, 0.45f) },
            new Vector3(0, 0.11f, 0), new Vector3(0.02f, 0.03f, 0.02f), go.Transform, isStatic: false).Layer = go.Layer;
        go.AddComponent<PickUpItemPositioner>()._positionInHand = new Vector3(0, 0.02f, 0.12f);
        ItemPrefabs.Glow(go, new Color(1f, 0.35f, 0.25f));
        return bomb;
    }

    /// <summary>The tin chute hanging over the crate on a chain: the bomb goes in at its mouth, rolls down for a
    /// moment and drops onto the lid.</summary>
    static void Chute(Handles h, FatManMaterials k)
    {
        GameLayers.Ensure();
        var top = CrateAt + new Vector3(0, 1.55f, 0);
        var go = new GameObject("Bomb chute") { Layer = GameLayers.Item };
        go.Transform.Position = top;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.42f, 0.34f, 0.42f);
        RoomKit.Shape("Chute funnel", PrimitiveType.Cylinder, k.Steel, new Vector3(0, 0.04f, 0), new Vector3(0.4f, 0.12f, 0.4f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Chute spout", PrimitiveType.Cylinder, k.Steel, new Vector3(0, -0.12f, 0), new Vector3(0.2f, 0.08f, 0.2f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Chute chain", PrimitiveType.Cylinder, k.Iron, new Vector3(0, 0.6f, 0), new Vector3(0.02f, 0.5f, 0.02f), go.Transform, isStatic: false);
        var mouth = new GameObject("Chute mouth");
        mouth.Transform.SetParent(go.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(0, -0.36f, 0);
        var chute = h.Chute = go.AddComponent<ItemSlot>();
        chute.NameKey = "item_bomb_chute";
        chute._delay = 0.5f;
        var wants = go.AddComponent<BombTaskCheker>();
        wants._ErrorTaskMessage = "bomb_chute_wants_bomb";
        wants._AudioClipSuccess = AudioClip.Load("sounds/plate_click.wav");
        go.AddComponent<BombSingleTaskExecutor>()._Parent = mouth.Transform;
        // Let go: the bomb's body is handed to physics and falls onto the lid.
        var drop = h.Bomb.GameObject.AddComponent<RigitBodyKinematicEffector>();
        chute._effectors = [drop];
        go.AddComponent<AudioSource>().PlayOnAwake = false;

        // The blast: the lid goes, its boards fly, the fire shows.
        h.Charge.AlarmMade += () =>
        {
            var at = CrateAt + new Vector3(0, CrateHeight, 0);
            foreach (var plank in h.LidPlanks)
            {
                if (plank is not { IsDestroyed: false }) continue;
                plank.GetComponent<BoxCollider>()!.Enabled = true;
                plank.ShowEffect();
                plank.GetComponent<Rigidbody>()?.AddExplosionForce(3f, at, 2f, 1.5f, ForceMode.Impulse);
                plank.GetComponent<RemoverByTime>()?.RemoveByTime(-1f);
            }
            h.CrateLid.GetComponent<CrasherObjectAfterExplosion>()?.Remove(true);
            h.Blast.ShowEffect();
        };
    }
}
