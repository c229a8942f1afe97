using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Doors;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Items.Safe;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Prefabs.Items;

/// <summary>The player's kit in the world: notes to read, energy drinks, the backpack's bag, a wall safe.</summary>
public static class KitPrefabs
{
    static readonly Material Paper = new("Note paper") { Color = new Color(0.88f, 0.84f, 0.72f), Smoothness = 0.1f, EmissionColor = new Color(0.08f, 0.075f, 0.06f) };
    static readonly Material Ink = new("Note ink") { Color = new Color(0.2f, 0.16f, 0.14f) };
    static readonly Material CanRed = new("Drink can") { Color = new Color(0.8f, 0.12f, 0.1f), Smoothness = 0.8f, EmissionColor = new Color(0.12f, 0.02f, 0.01f) };
    static readonly Material CanTop = new("Can top") { Color = new Color(0.75f, 0.76f, 0.78f), Smoothness = 0.9f };
    static readonly Material BagCloth = new("Backpack cloth") { Color = new Color(0.2f, 0.38f, 0.22f), Smoothness = 0.2f };
    static readonly Material BagStrap = new("Backpack strap") { Color = new Color(0.12f, 0.12f, 0.1f), Smoothness = 0.3f };
    static readonly Material SafeSteel = new("Safe steel") { Color = new Color(0.3f, 0.32f, 0.35f), Smoothness = 0.7f };
    static readonly Material SafeDial = new("Safe keypad") { Color = new Color(0.1f, 0.1f, 0.12f), EmissionColor = new Color(0.05f, 0.2f, 0.08f) };

    static GameObject Root(string name, Vector3 position, Vector3 euler, Vector3 collider, int layer)
    {
        GameLayers.Ensure();
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        go.AddComponent<BoxCollider>().Size = collider;
        return go;
    }

    static void Look(GameObject root, PrimitiveType type, Material m, Vector3 local, Vector3 size, Vector3? euler = null) =>
        Level.RoomKit.Shape(root.Name + " part", type, m, local, size, root.Transform, euler, isStatic: false).Layer = root.Layer;

    /// <summary>A sheet of paper lying flat (or pinned, with the euler angles of the wall) that is read in the window.</summary>
    public static NoteItem Note(string name, string noteKey, Vector3 position, Vector3 euler, CreatorContent? window, bool pinned = false)
    {
        var size = pinned ? new Vector3(0.24f, 0.3f, 0.02f) : new Vector3(0.24f, 0.02f, 0.3f);
        var go = Root(name, position, euler, size + new Vector3(0.06f, 0.06f, 0.06f), GameLayers.Item);
        Look(go, PrimitiveType.Box, Paper, Vector3.Zero, pinned ? new Vector3(0.22f, 0.28f, 0.004f) : new Vector3(0.22f, 0.004f, 0.28f));
        for (int i = 0; i < 4; i++)
        {
            float y = 0.08f - i * 0.05f;
            Look(go, PrimitiveType.Box, Ink, pinned ? new Vector3(-0.01f, y, -0.003f) : new Vector3(-0.01f, 0.003f, y),
                pinned ? new Vector3(0.15f - 0.02f * (i % 2), 0.008f, 0.002f) : new Vector3(0.15f - 0.02f * (i % 2), 0.002f, 0.008f));
        }
        var note = go.AddComponent<NoteItem>();
        note.NameKey = "item_note";
        note._noteKey = noteKey;
        note._creatorContent = window;
        note._noteTemplate = ContentWindow.Note("note_title");
        note._readSound = AudioClip.Load("sounds/page_rustle.wav");
        go.AddComponent<NoteExtractor>();
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        return note;
    }

    /// <summary>A can of energy drink standing upright; with a drink stock it is put away in the backpack when
    /// the backpack is worn, and drunk at once otherwise.</summary>
    public static EnergyItem EnergyDrink(Vector3 position, int energy = 50, Scripts.UIScripts.Energy.EnergyStorageUI? stock = null) =>
        DrinkInto(Root("Energy drink", position, Vector3.Zero, DrinkGrip, GameLayers.Item), energy, stock);

    // The collider is wider than the can, so a small thing on the floor is easy to look at.
    static readonly Vector3 DrinkGrip = new(0.3f, 0.24f, 0.3f);

    /// <summary>A fresh can, for a place that makes one when it is opened (a toy that breaks open).</summary>
    public static readonly Template EnergyDrinkTemplate = new("Energy drink", go =>
    {
        GameLayers.Ensure();
        go.Layer = GameLayers.Item;
        go.AddComponent<BoxCollider>().Size = DrinkGrip;
        DrinkInto(go, 50, null);
    });

    static EnergyItem DrinkInto(GameObject go, int energy, Scripts.UIScripts.Energy.EnergyStorageUI? stock)
    {
        Look(go, PrimitiveType.Cylinder, CanRed, Vector3.Zero, new Vector3(0.08f, 0.075f, 0.08f));
        Look(go, PrimitiveType.Cylinder, CanTop, new Vector3(0, 0.078f, 0), new Vector3(0.07f, 0.004f, 0.07f));
        Look(go, PrimitiveType.Box, CanTop, new Vector3(0, 0.01f, 0.041f), new Vector3(0.05f, 0.06f, 0.004f));
        EnergyItem can;
        if (stock is not null)
        {
            var kept = go.AddComponent<AccumulateEnergyItem>();
            kept._storage = stock;
            can = kept;
        }
        else can = go.AddComponent<EnergyItem>();
        can.NameKey = "item_energy_drink";
        can._energyValue = energy;
        can._audioClipEnergy = AudioClip.Load("sounds/drink_gulp.wav");
        return can;
    }

    /// <summary>The backpack lying on the floor: a body, a flap and two straps.</summary>
    public static BagItem Bag(Vector3 position, float yaw = 0f)
    {
        var go = Root("Backpack bag", position, new Vector3(0, yaw, 0), new Vector3(0.42f, 0.5f, 0.3f), GameLayers.Item);
        Look(go, PrimitiveType.Box, BagCloth, new Vector3(0, -0.02f, 0), new Vector3(0.38f, 0.44f, 0.22f));
        Look(go, PrimitiveType.Box, BagCloth, new Vector3(0, 0.16f, 0.05f), new Vector3(0.4f, 0.14f, 0.2f), new Vector3(-15, 0, 0));
        Look(go, PrimitiveType.Box, BagStrap, new Vector3(-0.1f, 0, -0.12f), new Vector3(0.05f, 0.42f, 0.03f));
        Look(go, PrimitiveType.Box, BagStrap, new Vector3(0.1f, 0, -0.12f), new Vector3(0.05f, 0.42f, 0.03f));
        Look(go, PrimitiveType.Box, BagStrap, new Vector3(0, -0.08f, 0.115f), new Vector3(0.26f, 0.14f, 0.02f));
        var bag = go.AddComponent<BagItem>();
        bag.NameKey = "item_backpack";
        bag._audioClipTakeBag = AudioClip.Load("sounds/bag_zip.wav");
        return bag;
    }

    /// <summary>The parts of a built safe.</summary>
    public sealed record SafeParts(SafeDoor Door, SafeBoxProtected Box, Transform Inside);

    public const float SafeWidth = 0.6f, SafeHeight = 0.6f, SafeDepth = 0.5f;

    /// <summary>A steel safe standing on the floor (position: the middle of its base), its door to the front
    /// (yaw 0 faces -Z); the code goes into the note on the given object, or is split with the second note.</summary>
    public static SafeParts Safe(string name, Vector3 position, float yaw, CreatorContent? window, NoteItem? first, NoteItem? second)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        const float t = 0.05f, w = SafeWidth, h = SafeHeight, d = SafeDepth;
        void Wall(string part, Vector3 local, Vector3 size)
        {
            var go = new GameObject($"{name} {part}");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = local;
            go.AddComponent<BoxCollider>().Size = size;
            Level.RoomKit.Shape($"{name} {part} shape", PrimitiveType.Box, SafeSteel, Vector3.Zero, size, go.Transform, isStatic: false);
        }
        Wall("bottom", new Vector3(0, t / 2, 0), new Vector3(w, t, d));
        Wall("top", new Vector3(0, h - t / 2, 0), new Vector3(w, t, d));
        Wall("left", new Vector3(-w / 2 + t / 2, h / 2, 0), new Vector3(t, h, d));
        Wall("right", new Vector3(w / 2 - t / 2, h / 2, 0), new Vector3(t, h, d));
        Wall("back", new Vector3(0, h / 2, d / 2 - t / 2), new Vector3(w, h, t));

        // The door hangs on the left edge of the front and swings outwards.
        var hinge = root.Transform.TransformPoint(new Vector3(-w / 2, t, -d / 2 - DoorPrefabs.Thickness / 2));
        var door = DoorPrefabs.Leaf<SafeDoor>($"{name} door", hinge, yaw + 180f, w, h - 2 * t, SafeSteel, 100f, mirrored: true, speed: 90f);
        door.NameKey = "item_safe";
        DoorPrefabs.Sounds(door, false);
        door._SoundOpen = AudioClip.Load("sounds/door_creak.wav");
        door._creatorCanvas = window;
        door._safePanelTemplate = SafePanel.Template;
        door._noteExtractor = first?.GetComponent<NoteExtractor>();
        door._noteMoreNormalDifficulty = second;
        Level.RoomKit.Shape($"{name} keypad", PrimitiveType.Box, SafeDial, new Vector3(-w * 0.78f, (h - 2 * t) * 0.6f, 0.04f),
            new Vector3(0.12f, 0.16f, 0.02f), door.Transform, isStatic: false);

        var inside = new GameObject($"{name} inside");
        inside.Transform.SetParent(root.Transform, false);
        inside.Transform.LocalPosition = new Vector3(0, h / 2, 0);
        var guard = inside.AddComponent<BoxCollider>();
        guard.Size = new Vector3(w - 2 * t, h - 2 * t, d - 2 * t);
        var box = inside.AddComponent<SafeBoxProtected>();
        door._safeBox = box;
        return new SafeParts(door, box, inside.Transform);
    }
}
