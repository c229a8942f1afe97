using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Hiders;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>A tall two-door wardrobe to hide in, its doors facing its forward axis.</summary>
public static class WardrobePrefab
{
    public const float Width = 1.3f, Depth = 0.9f, Height = 2.2f, Panel = 0.06f;

    // The slatted band of each door leaf, round the eyes of a player standing inside.
    public const float LouvreBottom = 1.25f, LouvreTop = 1.95f;
    const float Stile = 0.07f, SlatHeight = 0.045f, SlatGap = 0.03f;

    public sealed record Parts(GameObject Root, WardrobeHiderPlayer Hider, WardrobeHiderDoubleDoorRotator Left,
        WardrobeHiderDoubleDoorRotator Right, Transform Outside, Transform Inside);

    /// <summary>Builds the wardrobe standing at a floor position, its doors towards the yaw.</summary>
    public static Parts Build(string name, Vector3 floorPosition, float yaw, HouseMaterials m)
    {
        var root = new GameObject(name);
        root.Transform.Position = floorPosition;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        float hw = Width / 2f, hd = Depth / 2f;

        void Board(string part, Vector3 local, Vector3 size)
        {
            var go = new GameObject(part);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = local;
            go.AddComponent<BoxCollider>().Size = size;
            RoomKit.Shape(part + " shape", PrimitiveType.Box, m.DarkWood, Vector3.Zero, size, go.Transform);
        }
        Board("Back", new Vector3(0, Height / 2f, -hd + Panel / 2f), new Vector3(Width, Height, Panel));
        Board("Side L", new Vector3(-hw + Panel / 2f, Height / 2f, 0), new Vector3(Panel, Height, Depth));
        Board("Side R", new Vector3(hw - Panel / 2f, Height / 2f, 0), new Vector3(Panel, Height, Depth));
        Board("Top", new Vector3(0, Height - Panel / 2f, 0), new Vector3(Width, Panel, Depth));
        RoomKit.Shape("Crown", PrimitiveType.Box, m.Trim, new Vector3(0, Height + 0.04f, 0.02f), new Vector3(Width + 0.1f, 0.08f, Depth + 0.06f), root.Transform);
        RoomKit.Shape("Rail", PrimitiveType.Cylinder, m.Brass, new Vector3(0, Height - 0.3f, -0.05f), new Vector3(0.03f, hw - 0.1f, 0.03f), root.Transform, new Vector3(0, 0, 90));
        RoomKit.Shape("Coat", PrimitiveType.Box, m.Cloth, new Vector3(-0.4f, Height - 0.75f, -0.1f), new Vector3(0.35f, 0.8f, 0.08f), root.Transform, new Vector3(0, 75, 0));

        var creak = AudioClip.Load("sounds/door_creak.wav");
        var left = Leaf(root.Transform, "Door L", new Vector3(-hw, 0, hd), +1f, m, creak);
        var right = Leaf(root.Transform, "Door R", new Vector3(hw, 0, hd), -1f, m, creak);
        left._doubleDoor = right;
        right._doubleDoor = left;

        var outside = new GameObject("Outside point");
        outside.Transform.SetParent(root.Transform, false);
        outside.Transform.LocalPosition = new Vector3(0, 0.92f, hd + 0.9f);
        // Facing the wardrobe, so the player walks in forwards and then turns round to the doors.
        outside.Transform.LocalRotation = MathUtil.FromEuler(0, 180f, 0);
        var inside = new GameObject("Inside point");
        inside.Transform.SetParent(root.Transform, false);
        // The middle of the inside, so the player's body fits between the back and the shut doors.
        inside.Transform.LocalPosition = new Vector3(0, 0.92f, 0.03f);

        var hider = root.AddComponent<WardrobeHiderPlayer>();
        hider._pointToLook = outside.Transform;
        hider._pointInnerToLook = inside.Transform;
        hider._twinDoorHiderWardrobe = left;
        return new Parts(root, hider, left, right, outside.Transform, inside.Transform);
    }

    // A leaf hinged at its outer edge; side +1 reaches right from the hinge, -1 left. Both swing out forwards.
    static WardrobeHiderDoubleDoorRotator Leaf(Transform parent, string name, Vector3 hinge, float side, HouseMaterials m, AudioClip? creak)
    {
        // The leaves overlap a little at the middle, so a look straight at the seam still finds a door;
        // the right one sits a hair further out so the two faces do not fight.
        float w = Width / 2f + 0.02f;
        float z = side > 0 ? Panel / 2f : Panel / 2f + 0.012f;
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = hinge;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(side * w / 2f, Height / 2f, z);
        box.Size = new Vector3(w, Height - 0.04f, Panel);
        // The collider is one solid board; what is drawn is a lower panel and, at eye height, slats with gaps
        // between them, so a player hiding inside can watch the room through the door.
        float bottom = 0.02f, top = Height - 0.02f;
        void Piece(string part, float x0, float x1, float y0, float y1, float depth, Material mat, float zOffset = 0f) =>
            RoomKit.Shape(part, PrimitiveType.Box, mat, new Vector3(side * (x0 + x1) / 2f, (y0 + y1) / 2f, z + zOffset),
                new Vector3(x1 - x0, y1 - y0, depth), go.Transform, isStatic: false);
        Piece("Panel", 0, w, bottom, LouvreBottom, Panel, m.DarkWood);
        Piece("Inset", 0.08f, w - 0.08f, 0.15f, LouvreBottom - 0.12f, 0.01f, m.Trim, Panel / 2f + 0.005f);
        Piece("Top rail", 0, w, LouvreTop, top, Panel, m.DarkWood);
        Piece("Hinge stile", 0, Stile, LouvreBottom, LouvreTop, Panel, m.DarkWood);
        Piece("Meeting stile", w - Stile, w, LouvreBottom, LouvreTop, Panel, m.DarkWood);
        for (float y = LouvreBottom + SlatGap; y + SlatHeight <= LouvreTop; y += SlatHeight + SlatGap)
            Piece("Slat", Stile, w - Stile, y, y + SlatHeight, Panel * 0.5f, m.DarkWood);
        RoomKit.Shape("Knob", PrimitiveType.Sphere, m.Brass, new Vector3(side * (w - 0.07f), 1.1f, Panel + 0.03f), new Vector3(0.06f), go.Transform, isStatic: false);
        var rotator = go.AddComponent<DoorRotator>();
        rotator._OpenValue = -side * 100f;
        rotator._Speed = 220f;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var door = go.AddComponent<WardrobeHiderDoubleDoorRotator>();
        door.NameKey = "item_wardrobe";
        door._SoundOpen = creak;
        door._SoundClose = creak;
        return door;
    }
}
