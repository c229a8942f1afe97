/*
 * Builds the things a player can pick up, each a physical object with a collider, a rigid body, an
 * item component and a few primitive shapes for its look. Keys, cards and tools start from Root,
 * then gain their shapes through Part and their turn in the hand through InHand; keys and cards
 * also get a backpack marker and a Glow. TaggedKey takes a finished Key and repaints and extends
 * it. Ball and Box make their own root objects and set a hand position instead. Metal shares one
 * material for each colour among the items, behind a lock.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Prefabs.Items;

/// <summary>Takeable things: keys and key cards in their colours, tools, and props to throw.</summary>
public static class ItemPrefabs
{
    public static readonly Color Red = new(0.78f, 0.1f, 0.08f);
    public static readonly Color Blue = new(0.15f, 0.3f, 0.85f);
    public static readonly Color Green = new(0.15f, 0.65f, 0.22f);
    public static readonly Color Yellow = new(0.9f, 0.75f, 0.12f);

    /// <summary>
    /// Colours are compared by value, so two equal colours find the same material and the slightest
    /// difference makes a new entry. Nothing here removes entries, so keep to a small set of
    /// colours.
    /// </summary>
    static readonly Dictionary<Color, Material> Metals = new();
    static Material Metal(Color c)
    {
        // Shared by every world's keys of that colour, and built from any of them.
        lock (Metals)
        {
            // The lookup and the insert stay under one lock, since a dictionary must not be read
            // while another thread writes to it. The self-light is 12% of the colour: a red of
            // 0.78 emits about 0.094. The result is shared, so never alter it for a single item.
            if (!Metals.TryGetValue(c, out var m))
                Metals[c] = m = new Material("Key metal") { Color = c, Smoothness = 0.8f, EmissionColor = new Color(c.R * 0.12f, c.G * 0.12f, c.B * 0.12f) };
            return m;
        }
    }

    static readonly Material Steel = new("Steel") { Color = new Color(0.55f, 0.57f, 0.6f), Smoothness = 0.85f };
    static readonly Material Handle = new("Tool handle") { Color = new Color(0.45f, 0.25f, 0.12f), Smoothness = 0.3f };
    static readonly Material Rubber = new("Red rubber ball") { Color = new Color(0.75f, 0.12f, 0.1f), Smoothness = 0.7f };
    static readonly Material BallBlue = new("Blue rubber ball") { Color = new Color(0.2f, 0.35f, 0.8f), Smoothness = 0.7f };
    static readonly Material BoxWood = new("Toy box") { Color = new Color(0.8f, 0.62f, 0.35f), Smoothness = 0.2f };

    /// <summary>
    /// Used by Ball alone; the toy box keeps its collider's default material.
    /// </summary>
    static readonly PhysicsMaterial Bouncy = new("Rubber", bounciness: 0.75f, friction: 0.4f);

    /// <summary>A takeable root on the item layer with a collider, a rigid body and the item component.</summary>
    static T Root<T>(string name, string nameKey, Vector3 position, float yaw, Vector3 colliderSize, float mass) where T : PickUpItem, new()
    {
        // The layers are ensured before GameLayers.Item is read for the new object.
        GameLayers.Ensure();
        var go = new GameObject(name) { Layer = GameLayers.Item };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        // The box is centred on the root's origin, so a builder should lay its shapes out around
        // that point.
        go.AddComponent<BoxCollider>().Size = colliderSize;
        go.AddComponent<Rigidbody>().Mass = mass;
        var item = go.AddComponent<T>();
        item.NameKey = nameKey;
        return item;
    }

    static GameObject Part(GameObject parent, PrimitiveType type, Material material, Vector3 local, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(parent.Name + " part") { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        // The scale goes on the part and not on the root, so the parts do not stretch one another
        // and the collider keeps its given size.
        go.Transform.LocalScale = scale;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        MeshRenderer.AddTo(go, type, material);
        return go;
    }

    static void InHand<T>(T item, Vector3 euler) where T : PickUpItem
    {
        // Only the turn is set here; the position in the hand stays at the component's default.
        var pos = item.GameObject.AddComponent<PickUpItemPositioner>();
        pos._rotateInHand = euler;
    }

    /// <summary>A colour key: a ring bow, a shank and a bit.</summary>
    public static T Key<T>(string nameKey, Color color, Vector3 position, float yaw = 0f) where T : PickUpItem, new()
    {
        // The one nameKey serves as object name, item name and backpack icon name, so all three
        // change together. The collider is 0.05 high against shapes of 0.012, which makes a thin
        // key easier to hit.
        var key = Root<T>(nameKey, nameKey, position, yaw, new Vector3(0.14f, 0.05f, 0.26f), 0.1f);
        var m = Metal(color);
        Part(key.GameObject, PrimitiveType.Cylinder, m, new Vector3(0, 0, -0.065f), new Vector3(0.06f, 0.012f, 0.06f));
        // The shank runs from -0.04 to 0.08 along Z, and the bit, centred at 0.07 and 0.02 deep,
        // ends flush with it at 0.08.
        Part(key.GameObject, PrimitiveType.Box, m, new Vector3(0, 0, 0.02f), new Vector3(0.014f, 0.012f, 0.12f));
        Part(key.GameObject, PrimitiveType.Box, m, new Vector3(0.016f, 0, 0.07f), new Vector3(0.025f, 0.012f, 0.02f));
        InHand(key, new Vector3(0, -20f, 0));
        var keyMarker = key.GameObject.AddComponent<BackPackMarker>();
        keyMarker._iconName = nameKey;
        keyMarker._color = color;
        Glow(key.GameObject, color);
        return key;
    }

    /// <summary>A key that must be found where it is hard to see (in a broken crate's dark boards): the key in a
    /// bright self-lit finish, a chunky plastic tag on its ring that the eyes meet too, and a small lamp over it
    /// that shows whatever the glow setting and goes once it is taken.</summary>
    public static T TaggedKey<T>(string nameKey, Color color, Vector3 position, float yaw = 0f) where T : PickUpItem, new()
    {
        var key = Key<T>(nameKey, color, position, yaw);
        var bright = new Material(nameKey + " bright") { Color = Brighter(color, 0.35f), Smoothness = 0.7f,
            EmissionColor = new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f) };
        // Repainting has to come before the ring and tag are added, or they would be painted over
        // too. Each renderer is given the new material, which leaves the cached metal of other
        // keys untouched.
        foreach (var part in key.GetComponentsInChildren<MeshRenderer>()) part.Material = bright;
        var tag = new Material(nameKey + " tag") { Color = Brighter(color, 0.55f), Smoothness = 0.4f,
            EmissionColor = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f) };
        Part(key.GameObject, PrimitiveType.Cylinder, Metal(new Color(0.8f, 0.8f, 0.78f)), new Vector3(0, 0, -0.105f), new Vector3(0.03f, 0.006f, 0.03f));
        Part(key.GameObject, PrimitiveType.Box, tag, new Vector3(0, 0, -0.16f), new Vector3(0.09f, 0.022f, 0.08f));
        // The tag is part of what the eyes take: the grip reaches over it.
        if (key.GetComponent<BoxCollider>() is { } grip)
        {
            // The grip now runs from -0.26 to 0.13 along Z: the front end stays where Key put it,
            // and the back passes the tag, which ends at -0.2. Size and centre must change
            // together to keep this.
            grip.Size = new Vector3(0.14f, 0.05f, 0.39f);
            grip.Center = new Vector3(0, 0, -0.065f);
        }
        var lamp = new GameObject("Key lamp") { Layer = key.GameObject.Layer };
        lamp.Transform.SetParent(key.Transform, false);
        lamp.Transform.LocalPosition = new Vector3(0, 0.3f, -0.06f);
        var light = lamp.AddComponent<Light>();
        light.Color = Brighter(color, 0.6f);
        light.Intensity = 0.7f;
        light.Range = 1.1f;
        // The key now has two prompts: the usual one from Glow, which follows the setting, and
        // this lamp, which ignores it.
        lamp.AddComponent<ParticalPromtItem>()._whateverTheSetting = true;
        return key;
    }

    /// <summary>
    /// Moves each channel the given share of the way to 1: 0 keeps the colour, 1 gives white. Red's
    /// 0.78 at 0.35 becomes 0.78 + 0.22 * 0.35 = 0.857. Channels from 0 to 1 stay in that range for
    /// shares from 0 to 1. The alpha of the input is not carried over.
    /// </summary>
    static Color Brighter(Color c, float towardsWhite) =>
        new(c.R + (1f - c.R) * towardsWhite, c.G + (1f - c.G) * towardsWhite, c.B + (1f - c.B) * towardsWhite);

    /// <summary>A key card: a chunky toy card in its colour with a pale band and a chip, big enough to read
    /// from across a room.</summary>
    public static T Card<T>(string nameKey, Color color, Vector3 position, float yaw = 0f) where T : PickUpItem, new()
    {
        var card = Root<T>(nameKey, nameKey, position, yaw, new Vector3(0.19f, 0.04f, 0.13f), 0.05f);
        // A material of its own, because its self-light of 25% differs from the 12% that Metal
        // gives.
        Part(card.GameObject, PrimitiveType.Box, new Material("Card") { Color = color, Smoothness = 0.6f,
            EmissionColor = new Color(color.R * 0.25f, color.G * 0.25f, color.B * 0.25f) }, Vector3.Zero, new Vector3(0.16f, 0.008f, 0.1f));
        // The band's top is at 0.0065 and the card's at 0.004, so it shows on the upper face only.
        // It is 0.001 wider than the card so that their side edges do not coincide and flicker.
        Part(card.GameObject, PrimitiveType.Box, new Material("Card band") { Color = new Color(0.95f, 0.94f, 0.9f), Smoothness = 0.5f },
            new Vector3(0, 0.005f, 0.025f), new Vector3(0.161f, 0.003f, 0.022f));
        Part(card.GameObject, PrimitiveType.Box, Metal(new Color(0.85f, 0.75f, 0.4f)), new Vector3(-0.045f, 0.005f, -0.02f), new Vector3(0.03f, 0.003f, 0.024f));
        InHand(card, new Vector3(-60f, 0, 0));
        var cardMarker = card.GameObject.AddComponent<BackPackMarker>();
        cardMarker._iconName = nameKey;
        cardMarker._color = color;
        Glow(card.GameObject, color);
        return card;
    }

    /// <summary>The glow of a takeable item the player has not taken yet: slow sparks rising and a small light.
    /// It shows while the item-glow setting is on and goes once the item is taken.</summary>
    public static ParticalPromtItem Glow(GameObject item, Color color)
    {
        // The glow is a child of the item and so travels with it.
        var go = new GameObject("Item glow") { Layer = item.Layer };
        go.Transform.SetParent(item.Transform, false);
        go.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.EmissionRate = 14f;
        sparks.StartLifetime = 1.1f;
        sparks.StartSpeed = 0.18f;
        sparks.StartSize = 0.035f;
        sparks.EndSizeFactor = 0.3f;
        // The sparks start 0.3 lighter in each channel, capped at 1: Blue (0.15, 0.3, 0.85) starts
        // at (0.45, 0.6, 1). They end in the plain colour with zero alpha, so they fade out
        // instead of vanishing.
        sparks.StartColor = new Color(MathF.Min(1f, color.R + 0.3f), MathF.Min(1f, color.G + 0.3f), MathF.Min(1f, color.B + 0.3f));
        sparks.EndColor = new Color(color.R, color.G, color.B, 0f);
        sparks.Shape = ParticleShape.Sphere;
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = 0.9f;
        light.Range = 1.3f;
        return go.AddComponent<ParticalPromtItem>();
    }

    public static HammerItem Hammer(Vector3 position, float yaw = 0f)
    {
        // The collider reaches 0.16 each way along Z. The handle fills it from -0.16 to 0.12, and
        // the head starts at 0.11, so the two overlap and no gap shows.
        var h = Root<HammerItem>("item_hammer", "item_hammer", position, yaw, new Vector3(0.12f, 0.04f, 0.32f), 0.8f);
        Part(h.GameObject, PrimitiveType.Box, Handle, new Vector3(0, 0, -0.02f), new Vector3(0.03f, 0.03f, 0.28f));
        Part(h.GameObject, PrimitiveType.Box, Steel, new Vector3(0, 0, 0.13f), new Vector3(0.12f, 0.04f, 0.04f));
        InHand(h, new Vector3(0, 0, 0));
        return h;
    }

    public static WrenchItem Wrench(Vector3 position, float yaw = 0f)
    {
        var w = Root<WrenchItem>("item_wrench", "item_wrench", position, yaw, new Vector3(0.07f, 0.02f, 0.3f), 0.5f);
        Part(w.GameObject, PrimitiveType.Box, Steel, Vector3.Zero, new Vector3(0.025f, 0.012f, 0.26f));
        // The discs sit just past the shaft's ends at 0.13 and -0.13 and overlap them; the larger
        // one marks the front.
        Part(w.GameObject, PrimitiveType.Cylinder, Steel, new Vector3(0, 0, 0.14f), new Vector3(0.065f, 0.012f, 0.065f));
        Part(w.GameObject, PrimitiveType.Cylinder, Steel, new Vector3(0, 0, -0.14f), new Vector3(0.05f, 0.012f, 0.05f));
        InHand(w, new Vector3(0, 0, 0));
        return w;
    }

    /// <summary>A rubber ball that bounces; thrown it flies forward.</summary>
    public static ThrowablePropItem Ball(Vector3 position, float diameter = 0.22f, bool blue = false)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_ball") { Layer = GameLayers.Item };
        go.Transform.Position = position;
        // Root would add a box collider, and a ball needs a sphere to roll, so the object is put
        // together here.
        var sphere = go.AddComponent<SphereCollider>();
        // The collider takes a radius and the drawn shape a diameter: the default 0.22 gives a
        // radius of 0.11. Change both from the same value or the ball will seem to float or sink.
        sphere.Radius = diameter / 2f;
        sphere.Material = Bouncy;
        go.AddComponent<Rigidbody>().Mass = 0.3f;
        var ball = go.AddComponent<ThrowablePropItem>();
        ball.NameKey = "item_ball";
        Part(go, PrimitiveType.Sphere, blue ? BallBlue : Rubber, Vector3.Zero, new Vector3(diameter));
        go.AddComponent<PickUpItemPositioner>()._positionInHand = new Vector3(0, 0.05f, 0.1f);
        return ball;
    }

    /// <summary>A wooden toy box to carry and throw.</summary>
    public static ThrowablePropItem Box(Vector3 position, float size = 0.3f, float yaw = 0f)
    {
        GameLayers.Ensure();
        var go = new GameObject("item_box") { Layer = GameLayers.Item };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        // The mass is fixed, so a larger size gives a bigger box that is no heavier.
        go.AddComponent<Rigidbody>().Mass = 1.5f;
        var box = go.AddComponent<ThrowablePropItem>();
        box.NameKey = "item_box";
        // The box sets its own throw speed, while the ball keeps the component's default.
        box._throwSpeed = 4f;
        Part(go, PrimitiveType.Box, BoxWood, Vector3.Zero, new Vector3(size));
        go.AddComponent<PickUpItemPositioner>()._positionInHand = new Vector3(-0.1f, 0f, 0.25f);
        return box;
    }
}
