using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scenes;

/// <summary>How the key card waits on the crane: clipped upright to the cable over the tray, its face to the
/// playroom's door, in front of a glowing yellow tag nearly three times its size. Seen from the doorway (from below, while the
/// tray hangs high over the hole) it is a lit yellow card, not an edge over a rim; from the far side, where it
/// is fetched, the tag's glowing back shows where it is.</summary>
public static class YellowBabyKeyCard
{
    /// <summary>The card's middle above the tray's bottom.</summary>
    public const float Height = 0.42f;
    /// <summary>The tag behind the card: along the tray (Z) and up.</summary>
    public static readonly Vector2 TagSize = new(0.44f, 0.28f);

    public static void Hang(YellowCardItem card, Transform tray, HouseMaterials m)
    {
        // Upright, its long side level and its face (the band and the chip) to the west.
        card.Transform.SetParent(tray, false);
        card.Transform.LocalPosition = new Vector3(-0.025f, Height, 0);
        card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        foreach (var face in card.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material?.Name == "Card"))
            face.Material!.EmissionColor = new Color(0.85f, 0.68f, 0.14f);
        // Its white band lit too, so from afar it reads as a card and not as a yellow scrap.
        foreach (var band in card.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material?.Name == "Card band"))
            band.Material!.EmissionColor = new Color(0.6f, 0.6f, 0.58f);
        if (card.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;

        // The tag has no collider: the card is what the eyes meet, from either side.
        var glow = new Material("Key card tag") { Color = new Color(1f, 0.9f, 0.35f), EmissionColor = new Color(0.75f, 0.6f, 0.12f) };
        RoomKit.Shape("Key card tag", PrimitiveType.Box, glow, new Vector3(0.005f, Height, 0), new Vector3(0.01f, TagSize.Y, TagSize.X), tray, isStatic: false);
        RoomKit.Shape("Key card clip", PrimitiveType.Box, m.Trim, new Vector3(0.005f, Height + TagSize.Y / 2f + 0.015f, 0), new Vector3(0.03f, 0.04f, 0.03f), tray, isStatic: false);
    }
}
