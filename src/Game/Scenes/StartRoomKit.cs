using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Items;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Skills;
using HollowHouse.Game.Scripts.UIScripts;
using HollowHouse.Game.Scripts.UIScripts.Skills;

namespace HollowHouse.Game.Scenes;

/// <summary>The start room's part of the player's kit: the notes that tell the story and teach the controls
/// (three pinned over the desk, one on the bed), the skills board on the east wall with its panel, and an
/// energy drink on the rug.</summary>
public static class StartRoomKit
{
    public sealed record Parts(IReadOnlyList<NoteItem> Notes, SkillsBoardItem Board, SkillsWindow.Parts Skills, EnergyItem Drink);

    /// <summary>Behind the bed-side of the spawn: a safe place to try running out of breath and drinking, before any wing.</summary>
    public static readonly Vector3 DrinkAt = new(-0.6f, 0.1f, 0.9f);

    public static readonly Vector3 BoardAt = new(StartRoomGame.X1 - 0.04f, 1.45f, 5.7f);

    static readonly Material Cork = new("Cork board") { Color = new Color(0.55f, 0.4f, 0.25f), Smoothness = 0.1f };
    static readonly Material Frame = new("Board frame") { Color = new Color(0.3f, 0.2f, 0.12f), Smoothness = 0.4f };
    static readonly Material Chalk = new("Board cards") { Color = new Color(0.9f, 0.85f, 0.7f), EmissionColor = new Color(0.18f, 0.16f, 0.1f) };

    /// <summary>Where the skills note may lie: on the bed, on the desk's chair, on the rug by the bed.</summary>
    public static readonly (Vector3 At, Vector3 Euler)[] SkillsNoteSpots =
    [
        (new Vector3(-3.9f, 0.7f, 3.3f), new Vector3(0, 25, 0)),
        (new Vector3(3.3f, 0.48f, 3.6f), new Vector3(0, -20, 0)),
        (new Vector3(-2.9f, 0.03f, 3.1f), new Vector3(0, 60, 0)),
    ];

    public static Parts ForStartRoom(StartRoomGame.Handles h, HouseMaterials m)
    {
        var kit = h.Player.Kit;
        var window = kit.Content;
        kit.BackPack._wornOnlyWhenSaved = true;
        float x = StartRoomGame.X1 - 0.03f;
        var notes = new List<NoteItem>
        {
            KitPrefabs.Note("Story note", "note_start_story", new Vector3(x, 1.55f, 3.0f), new Vector3(4, 90, 0), window, pinned: true),
            KitPrefabs.Note("Moving note", "note_start_moving", new Vector3(x, 1.5f, 3.5f), new Vector3(-6, 90, 0), window, pinned: true),
            KitPrefabs.Note("Hands note", "note_start_hands", new Vector3(x, 1.62f, 3.95f), new Vector3(0, 90, 0), window, pinned: true),
            KitPrefabs.Note("Skills note", "note_start_skills", SkillsNoteSpots[0].At, SkillsNoteSpots[0].Euler, window),
        };
        // The skills note is left lying somewhere else each night: on the bed, on the desk's chair or on the rug.
        notes[3].GameObject.AddComponent<CanvasPlaceChooser>()._transforms = SkillsNoteSpots.Select((spot, i) =>
        {
            var anchor = new GameObject($"Skills note spot {i + 1}");
            anchor.Transform.Position = spot.At;
            anchor.Transform.EulerAngles = spot.Euler;
            return (Transform?)anchor.Transform;
        }).ToArray();

        // The board: cork in a dark frame with a few cards pinned, lit by a small lamp above it.
        var board = new GameObject("Skills board") { Layer = GameLayers.Item };
        board.Transform.Position = BoardAt;
        board.Transform.EulerAngles = new Vector3(0, 90, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 0.85f, 0.08f);
        RoomKit.Shape("Board frame", PrimitiveType.Box, Frame, Vector3.Zero, new Vector3(1.1f, 0.85f, 0.04f), board.Transform, isStatic: false);
        RoomKit.Shape("Board cork", PrimitiveType.Box, Cork, new Vector3(0, 0, -0.015f), new Vector3(1.0f, 0.75f, 0.03f), board.Transform, isStatic: false);
        for (int i = 0; i < 6; i++)
            RoomKit.Shape("Board card", PrimitiveType.Box, Chalk, new Vector3(-0.33f + (i % 3) * 0.33f, i < 3 ? 0.17f : -0.17f, -0.035f),
                new Vector3(0.22f, 0.2f, 0.005f), board.Transform, euler: new Vector3(0, 0, (i * 7 % 11) - 5), isStatic: false);
        RoomKit.Lamp("Board lamp", BoardAt + new Vector3(-0.5f, 0.7f, 0), new Color(1f, 0.85f, 0.6f), 1.2f, 2.6f, m.Bulb);

        var skills = SkillsWindow.Build(h.Player.Player.Blocker, kit.Experience, GameSkills.All);
        var item = board.AddComponent<SkillsBoardItem>();
        item.NameKey = "item_skills_board";
        item._window = skills.Window;
        item._openSound = AudioClip.Load("sounds/page_rustle.wav");
        board.AddComponent<AudioSource>().PlayOnAwake = false;
        var drink = KitPrefabs.EnergyDrink(DrinkAt);
        return new Parts(notes, item, skills, drink);
    }
}
