using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Items.Safe;

namespace HollowHouse.Game.Scenes;

/// <summary>The nursery wing's part of the player's kit: the backpack's bag and its note on the landing, the
/// nursery's safe with its code split over a note by the crib and one in the playroom, and energy drinks where
/// a runner needs them (on the landing, in the nursery, in the playroom, and in the safe).</summary>
public static class YellowBabyKit
{
    public sealed record Parts(BagItem Bag, NoteItem LandingNote, KitPrefabs.SafeParts Safe, NoteItem CodeFirst, NoteItem CodeRest,
        IReadOnlyList<EnergyItem> Drinks);

    public static readonly Vector3 BagAt = new(0.45f, 0.26f, 2.9f);
    public static readonly Vector3 LandingDrinkAt = new(-1.0f, 0.1f, 2.5f);
    // Against the nursery's north wall, between the exit door and the changing table.
    public static readonly Vector3 SafeAt = new(2.3f, 0f, 12.72f);

    /// <summary>Places the pieces in a built level (the player and its windows exist already).</summary>
    public static Parts ForYellowBabyGame(YellowBabyGame.Handles h)
    {
        var kit = h.Player.Kit;
        var window = kit.Content;
        kit.BackPack._bagItem = h.Bag;
        // The pliers fit in the backpack too.
        if (h.Puzzles?.Pliers is { } pliers && pliers.GetComponent<BackPackMarker>() is null)
        {
            var marker = pliers.GameObject.AddComponent<BackPackMarker>();
            marker._iconName = pliers.NameItem;
            marker._color = new Color(0.75f, 0.2f, 0.15f);
        }

        // Pinned to the linen cupboard's side that faces the player's first steps, beside the bag.
        var cupboardFront = YellowBabyGame.CupboardAt.Z - YellowBabyGame.CupboardSize.Z / 2f - 0.015f;
        var landing = KitPrefabs.Note("Landing note", "note_yellow_landing", new Vector3(YellowBabyGame.CupboardAt.X - 0.2f, 1.45f, cupboardFront), new Vector3(0, 0, 3), window, pinned: true);
        // The first digit by the crib, pinned to the west wall; the last two in the playroom, on the key card's shelf.
        var first = KitPrefabs.Note("Safe note 1", "note_yellow_safe_1", new Vector3(-4.97f, 1.45f, 11.0f), new Vector3(0, 90, 0), window, pinned: true);
        var rest = KitPrefabs.Note("Safe note 2", "note_yellow_safe_2", new Vector3(11.75f, 0.87f, 8.45f), new Vector3(0, -20, 0), window);
        var safe = KitPrefabs.Safe("Nursery safe", SafeAt, 0f, window, first, rest);

        var drinks = new List<EnergyItem>
        {
            // In the middle of the landing, the first thing a runner out of breath sees.
            KitPrefabs.EnergyDrink(LandingDrinkAt),
            KitPrefabs.EnergyDrink(new Vector3(2.6f, 0.9f, 7.0f) + new Vector3(0, 0, 0.3f)),
            KitPrefabs.EnergyDrink(new Vector3(6.0f, 0.1f, 12.4f)),
        };
        // The safe's drink keeps: with the backpack on it goes into the drink stock for later.
        var prize = KitPrefabs.EnergyDrink(safe.Inside.Position + new Vector3(0.1f, -0.2f, 0f), 100, kit.Drinks);
        // It waits inside, held still until the door is open and the player takes it.
        if (prize.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        drinks.Add(prize);
        return new Parts(h.Bag, landing, safe, first, rest, drinks);
    }
}
