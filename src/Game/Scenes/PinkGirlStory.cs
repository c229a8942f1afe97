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

namespace HollowHouse.Game.Scenes;

/// <summary>What tells the dollhouse wing's story and shows its way: notes where the player needs them (on
/// the bench where he wakes and over it, by the locker, at the gallery's mouth, at the passage's door, in the girl's room),
/// the storybook on the hall's console that lights up the picture over it, the little dollhouse model that
/// answers every look with where things are, the warning plaques of the gallery and the passage, the parlour's
/// music box and the tea room's kettle that only make their sounds, and energy drinks for a runner.</summary>
public static class PinkGirlStory
{
    public sealed record Handles(IReadOnlyList<NoteItem> Notes, BookItem Book, VisibleEffector BookPicture,
        IReadOnlyList<InformerItem> Informers, IReadOnlyList<SimpleSoundItem> Sounds, IReadOnlyList<EnergyItem> Drinks);

    public static Handles Build(PinkGirlGame.Handles level, HouseMaterials m)
    {
        var window = level.Player.Kit.Content;
        var notes = new List<NoteItem>
        {
            // On the bench beside the player as he wakes: the goal in the boy's words.
            KitPrefabs.Note("Wake note", "note_pink_wake", new Vector3(-0.9f, 0.52f, 0.5f), new Vector3(0, 10, 0), window),
            // Pinned on the locker's side: where the three pictures went.
            KitPrefabs.Note("Locker note", "note_pink_locker", new Vector3(-1.88f, 0.85f, 6.55f), new Vector3(0, 90, 0), window, pinned: true),
            // At the gallery's mouth, on the hall's north wall: the traps and their lever.
            KitPrefabs.Note("Gallery note", "note_pink_gallery", new Vector3(1.25f, 1.45f, 6.98f), new Vector3(0, 180, 0), window, pinned: true),
            // In the girl's room by the passage's door: the pink tiles.
            KitPrefabs.Note("Passage note", "note_pink_passage", new Vector3(5.6f, 1.45f, 6.98f), new Vector3(0, 180, 0), window, pinned: true),
            // Over the bench where he wakes, beside the wake note: the red girl and her clock. Read here, far from
            // her doorway, before he ever comes near her.
            KitPrefabs.Note("Red girl note", "note_pink_red", new Vector3(-1.7f, 1.35f, 0.03f), new Vector3(0, 180, 0), window, pinned: true),
            // On her desk: what she wants, for a player who did not catch her words.
            KitPrefabs.Note("Girl's list", "note_pink_list", new Vector3(5.0f, 0.62f, 0.6f), new Vector3(0, -15, 0), window),
        };

        var (book, picture) = Storybook(m);
        var informers = new List<InformerItem>
        {
            DollhouseModel(m),
            Plaque("Gallery plaque", "info_gallery", new Vector3(-1.08f + 0.1f, 1.5f, 7.6f), 90f, m),
            Plaque("Passage plaque", "info_passage", new Vector3(5.98f + 0.04f, 1.5f, 7.7f), 90f, m),
        };
        var sounds = new List<SimpleSoundItem>
        {
            SoundProp("Grandmother's music box", "item_music_box_old", new Vector3(-7.4f, 0.56f, 2.4f), "sounds/music_box.wav", m,
                HouseMaterials.Toy(new Color(0.5f, 0.3f, 0.2f)), new Vector3(0.22f, 0.12f, 0.16f)),
            SoundProp("Kettle", "item_kettle", new Vector3(9.65f, 0.98f, 17.9f), "sounds/kettle_whistle.wav", m,
                new Material("Kettle") { Color = new Color(0.8f, 0.82f, 0.85f), Smoothness = 0.9f }, new Vector3(0.2f, 0.18f, 0.2f)),
        };
        var drinks = new List<EnergyItem>
        {
            KitPrefabs.EnergyDrink(new Vector3(3.4f, 0.86f, 5.2f)),
            KitPrefabs.EnergyDrink(new Vector3(-2.6f, 0.96f, 19.5f)),
            // In the tea room's corner behind the spike grate: reached from its east side.
            KitPrefabs.EnergyDrink(new Vector3(4.75f, 0.1f, 19.55f)),
        };
        return new Handles(notes, book, picture, informers, sounds, drinks);
    }

    /// <summary>The storybook on the hall's console: opened, it rustles and the picture over the console lights
    /// up: the kind girl with her music box, her teacup and her doll in its dress.</summary>
    static (BookItem, VisibleEffector) Storybook(HouseMaterials m)
    {
        GameLayers.Ensure();
        var go = new GameObject("Storybook") { Layer = GameLayers.Item };
        go.Transform.Position = new Vector3(3.55f, 0.84f, 5.3f);
        go.Transform.EulerAngles = new Vector3(0, -20f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.08f, 0.22f);
        RoomKit.Shape("Book cover", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.8f, 0.25f, 0.45f)), Vector3.Zero, new Vector3(0.28f, 0.05f, 0.2f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Book pages", PrimitiveType.Box, m.Paper, new Vector3(0.005f, 0, 0), new Vector3(0.27f, 0.04f, 0.19f), go.Transform, isStatic: false).Layer = go.Layer;
        var book = go.AddComponent<BookItem>();
        book.NameKey = "item_storybook";
        book._audioClipOpenBook = AudioClip.Load("sounds/page_rustle.wav");
        go.AddComponent<AudioSource>().PlayOnAwake = false;

        // The picture on the east wall over the console, dark until the book is opened.
        var picture = new GameObject("Storybook picture");
        picture.Transform.Position = new Vector3(3.97f, 1.75f, 5.6f);
        var frame = new GameObject("Picture frame");
        frame.Transform.Position = picture.Transform.Position;
        RoomKit.Shape("Frame", PrimitiveType.Box, m.Brass, Vector3.Zero, new Vector3(0.03f, 0.7f, 1.1f), frame.Transform);
        RoomKit.Shape("Canvas", PrimitiveType.Box, m.Void, new Vector3(-0.01f, 0, 0), new Vector3(0.02f, 0.62f, 1.02f), frame.Transform);
        var paint = (Color c) => new Material("Picture paint") { Color = c, EmissionColor = c * 0.4f };
        RoomKit.Shape("Painted girl", PrimitiveType.Capsule, paint(new Color(0.95f, 0.5f, 0.7f)), new Vector3(-0.03f, -0.05f, 0), new Vector3(0.01f, 0.22f, 0.16f), picture.Transform, isStatic: false);
        RoomKit.Shape("Painted head", PrimitiveType.Sphere, paint(new Color(0.95f, 0.88f, 0.85f)), new Vector3(-0.03f, 0.17f, 0), new Vector3(0.01f, 0.12f, 0.12f), picture.Transform, isStatic: false);
        RoomKit.Shape("Painted music box", PrimitiveType.Box, paint(new Color(0.6f, 0.35f, 0.2f)), new Vector3(-0.03f, -0.15f, -0.34f), new Vector3(0.01f, 0.12f, 0.16f), picture.Transform, isStatic: false);
        RoomKit.Shape("Painted teacup", PrimitiveType.Sphere, paint(new Color(0.9f, 0.92f, 0.95f)), new Vector3(-0.03f, -0.15f, 0.3f), new Vector3(0.01f, 0.09f, 0.12f), picture.Transform, isStatic: false);
        RoomKit.Shape("Painted dress", PrimitiveType.Box, paint(new Color(1f, 0.6f, 0.8f)), new Vector3(-0.03f, 0.12f, 0.34f), new Vector3(0.01f, 0.16f, 0.12f), picture.Transform, isStatic: false);
        RoomKit.Lamp("Picture light", new Vector3(3.5f, 2.3f, 5.6f), new Color(1f, 0.8f, 0.85f), 1.1f, 2.2f).Transform.SetParent(picture.Transform, true);
        var shown = picture.AddComponent<VisibleEffector>();
        shown._hideStartVisibility = true;
        book.VisibleChangerWorked += () =>
        {
            if (!picture.ActiveSelf) shown.ShowEffect();
        };
        return (book, shown);
    }

    /// <summary>The little dollhouse on the hall's console, a model of this very wing with a doll in each room.</summary>
    static InformerItem DollhouseModel(HouseMaterials m)
    {
        GameLayers.Ensure();
        var go = new GameObject("Dollhouse model") { Layer = GameLayers.Item };
        go.Transform.Position = new Vector3(3.55f, 0.98f, 5.9f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.5f);
        var pink = HouseMaterials.Toy(new Color(0.95f, 0.65f, 0.78f));
        RoomKit.Shape("Model house", PrimitiveType.Box, pink, Vector3.Zero, new Vector3(0.36f, 0.24f, 0.46f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape("Model roof", PrimitiveType.Box, HouseMaterials.Toy(new Color(0.55f, 0.2f, 0.3f)), new Vector3(0, 0.15f, 0), new Vector3(0.38f, 0.04f, 0.5f), go.Transform, isStatic: false).Layer = go.Layer;
        foreach (var z in new[] { -0.14f, 0f, 0.14f })
            RoomKit.Shape("Model window", PrimitiveType.Box, new Material("Model window") { Color = new Color(1f, 0.85f, 0.5f), EmissionColor = new Color(0.6f, 0.45f, 0.2f) }, new Vector3(-0.185f, 0.02f, z), new Vector3(0.005f, 0.07f, 0.06f), go.Transform, isStatic: false).Layer = go.Layer;
        var informer = go.AddComponent<InformerItem>();
        informer.NameKey = "item_dollhouse_model";
        informer._informPrompt = "info_dollhouse";
        informer._audioClip = AudioClip.Load("sounds/music_box.wav");
        return informer;
    }

    /// <summary>A brass plaque on a wall that says what is ahead whenever it is looked at and used.</summary>
    static InformerItem Plaque(string name, string messageKey, Vector3 at, float yaw, HouseMaterials m)
    {
        GameLayers.Ensure();
        var go = new GameObject(name) { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.34f, 0.22f, 0.06f);
        RoomKit.Shape(name + " plate", PrimitiveType.Box, m.Brass, Vector3.Zero, new Vector3(0.3f, 0.18f, 0.015f), go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape(name + " engraving", PrimitiveType.Box, m.Trim, new Vector3(0, 0, -0.009f), new Vector3(0.22f, 0.02f, 0.002f), go.Transform, isStatic: false).Layer = go.Layer;
        var informer = go.AddComponent<InformerItem>();
        informer.NameKey = "item_plaque";
        informer._informPrompt = messageKey;
        informer._audioClip = AudioClip.Load("sounds/ui_click.wav");
        return informer;
    }

    static SimpleSoundItem SoundProp(string name, string nameKey, Vector3 at, string clip, HouseMaterials m, Material look, Vector3 size)
    {
        GameLayers.Ensure();
        var go = new GameObject(name) { Layer = GameLayers.Item };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        RoomKit.Shape(name + " body", PrimitiveType.Box, look, Vector3.Zero, size, go.Transform, isStatic: false).Layer = go.Layer;
        RoomKit.Shape(name + " lid", PrimitiveType.Box, m.Brass, new Vector3(0, size.Y / 2f, 0), new Vector3(size.X * 0.9f, 0.01f, size.Z * 0.9f), go.Transform, isStatic: false).Layer = go.Layer;
        var item = go.AddComponent<SimpleSoundItem>();
        item.NameKey = nameKey;
        item._audioWhenInteractive = AudioClip.Load(clip);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        return item;
    }
}
