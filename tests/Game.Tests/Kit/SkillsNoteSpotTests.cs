/*
 * Loads the start room once for each of eight seeds and looks up where the skills note came to
 * lie. Each night must match one of the listed spots in place and rotation, and the nights
 * together must show at least two different spots.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.UIScripts;

namespace HollowHouse.Game.Tests.Kit;

/// <summary>The start room's skills note, left lying in a different place from night to night.</summary>
public class SkillsNoteSpotTests
{
    [Fact]
    public void The_skills_note_lies_on_one_of_its_spots_and_not_always_the_same_one()
    {
        var spots = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var k = new KitWorld();
            // Seeded after the world is made and before the room loads, so the choice of the spot
            // draws from this seed.
            GameRandom.InitState(seed);
            var h = k.Load<StartRoomGame.Handles>("StartRoomGame", h => h.Player.Player.State.PlayerInGame);
            var note = h.Kit.Notes.Single(n => n.Name == "Skills note");
            Assert.Null(note.GetComponent<CanvasPlaceChooser>()); // it chose, then went
            // FindIndex gives -1 when no spot is within 0.01 of the note, and the next assertion
            // then reports the seed and the position.
            int spot = Array.FindIndex(StartRoomKit.SkillsNoteSpots, s => Vector3.Distance(s.At, note.Transform.Position) < 0.01f);
            Assert.True(spot >= 0, $"seed {seed}: the note lies at {note.Transform.Position}, on none of its spots");
            Assert.InRange(MathUtil.Angle(note.Transform.Rotation, MathUtil.FromEuler(StartRoomKit.SkillsNoteSpots[spot].Euler)), 0f, 1f);
            spots.Add(spot);
        }
        Assert.True(spots.Count >= 2, "eight nights, and the note always lay in the same place");
    }
}
