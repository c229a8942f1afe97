using HollowHouse.Desktop.UI;
using HollowHouse.Engine.UI;
using HollowHouse.Game;

namespace HollowHouse.Desktop.Tests;

/// <summary>The faces are rasterised once at start-up; a character a scene shows that is not in the first set
/// makes the first frame that shows it rebuild all four faces.</summary>
public class FirstGlyphSetTests
{
    [Theory]
    [InlineData("MenuScene")]
    [InlineData("StartRoomGame")]
    [InlineData("YellowBabyGame")]
    public void Every_character_a_scene_shows_after_its_first_frames_is_in_the_first_set(string scene)
    {
        var first = FontSet.FirstSet(RepositoryFiles.Data);
        using var world = GameWorld.Create();
        world.Scenes.LoadImmediately(scene);
        world.Run(3);

        var missing = world.FindObjectsOfType<Text>(includeInactive: true)
            .SelectMany(t => t.Content.EnumerateRunes().Select(r => (r.Value, t.Name)))
            .Where(x => x.Value >= 0x20 && !first.Contains(x.Value))
            .Select(x => $"U+{x.Value:X4} in '{x.Name}'")
            .Distinct().ToArray();
        Assert.True(missing.Length == 0, string.Join(", ", missing));
    }
}
