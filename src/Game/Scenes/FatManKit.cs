using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scenes;

/// <summary>The kitchen wing's part of the player's kit: the notes that tell a new player what each room asks
/// (the cook's menu on the kitchen table about his ice-cream machine, a scrap in the cellar hall about the console
/// and the bars that always leave one lane open, the workshop's note about the tower and its button's cap, the
/// vault's list of the way out: the cabinet, the train, the dynamite, the portal) and energy drinks for a
/// runner: one in the kitchen, one in the cellar hall, one in the workshop.</summary>
public static class FatManKit
{
    public sealed record Parts(NoteItem KitchenNote, NoteItem CellarNote, NoteItem WorkshopNote, NoteItem VaultNote, IReadOnlyList<EnergyItem> Drinks);

    public static Parts ForFatManGame(FatManGame.Handles h)
    {
        var window = h.Player.Kit.Content;
        // On the table by the boy's first steps, on the near side of the big plate.
        var kitchen = KitPrefabs.Note("Cook's menu", "note_blue_kitchen", new Vector3(-0.9f, 0.8f, 4.65f), new Vector3(0, 15, 0), window);
        // Pinned to the stair wall at the foot of the stairs, at the eyes of a boy coming down.
        var cellar = KitPrefabs.Note("Cellar scrap", "note_blue_cellar", new Vector3(FatManGame.StairX + 1.02f, FatManGame.CellarY + 1.5f, FatManGame.HallZ0 + 0.6f),
            new Vector3(0, -90, 0), window, pinned: true);
        // On the workshop's workbench, beside the vice.
        var workshop = KitPrefabs.Note("Workshop note", "note_blue_workshop", new Vector3(FatManGame.ShopX1 - 0.45f, FatManGame.CellarY + 0.86f, 23.2f),
            new Vector3(0, -80, 0), window);
        // Pinned to the vault's cross wall beside the train, facing the vault door.
        var vault = KitPrefabs.Note("Vault note", "note_blue_vault", new Vector3(1.9f, FatManGame.CellarY + 1.5f, FatManGame.PartitionZ - 0.115f),
            new Vector3(0, 0, 2), window, pinned: true);
        var drinks = new List<EnergyItem>
        {
            KitPrefabs.EnergyDrink(new Vector3(FatManGame.KitchenX0 + 0.35f, 0.96f, 7.6f)),
            KitPrefabs.EnergyDrink(new Vector3(FatManGame.HallX0 + 1.3f, FatManGame.CellarY + 0.05f, 14.2f)),
            // Under the green cache, clear of where the pushed cabinet comes to rest.
            KitPrefabs.EnergyDrink(new Vector3(3.4f, FatManGame.CellarY + 0.05f, FatManGame.ShopZ1 - 0.5f)),
        };
        return new Parts(kitchen, cellar, workshop, vault, drinks);
    }
}
