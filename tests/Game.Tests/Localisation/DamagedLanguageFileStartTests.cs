/*
 * Starts the game from its preload scene with a damaged English language file and checks that the
 * menu still comes. The constructor copies the language files to a temporary folder and points
 * LocalizationEnvironment at it, so the damage does not touch the repository's data. The test
 * spoils the copy before the world is created, then looks at the Play button's label and the
 * logged errors.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Localisation;

/// <summary>The real start-up with a broken English file in a copy of the data folder: the menu must still come.</summary>
public class DamagedLanguageFileStartTests : StartupFixture
{
    /// <summary>
    /// The GUID gives a test case its own folder, so cases cannot spoil each other's files.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "hh-data-" + Guid.NewGuid().ToString("N"));

    public DamagedLanguageFileStartTests()
    {
        var source = Path.Combine(RepositoryFiles.Data, "lang");
        Directory.CreateDirectory(Path.Combine(_data, "lang"));
        foreach (var file in Directory.GetFiles(source, "*.json"))
            File.Copy(file, Path.Combine(_data, "lang", Path.GetFileName(file)));
        LocalizationEnvironment.DataPath = () => _data;
    }

    public override void Dispose()
    {
        // The path is static state, so it is put back before the folder goes, or later tests would
        // look for their data in a deleted place.
        LocalizationEnvironment.Reset();
        base.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    string EnglishFile => Path.Combine(_data, "lang", "EN.json");

    /// <summary>
    /// "Play" is expected where the entry can still be read, and the bare key "menu_play" where the
    /// file yields nothing.
    /// </summary>
    [Theory]
    [InlineData("cut in the middle", "Play", "the file ends in the middle")]
    [InlineData("duplicate key", "Play", "\"menu_play\" appears more than once")]
    [InlineData("bad escape", "Play", "not a JSON escape")]
    [InlineData("random bytes", "menu_play", "does not hold a JSON object")]
    [InlineData("missing", "menu_play", ": HTTP Error: 404 Not Found")]
    public void The_menu_comes_with_what_the_file_still_holds_and_a_logged_line(string damage, string play, string logged)
    {
        var text = File.ReadAllText(EnglishFile);
        switch (damage)
        {
            case "cut in the middle": File.WriteAllText(EnglishFile, text[..(text.Length / 2)]); break;
            // Two entries with the same key go in at the head of the list; the label must be
            // "Play", so the later "Again" must not win.
            case "duplicate key": File.WriteAllText(EnglishFile, text.Replace("\"items\": [", "\"items\": [\n    {\"key\": \"menu_play\", \"value\": \"Play\"},\n    {\"key\": \"menu_play\", \"value\": \"Again\"},")); break;
            case "bad escape": File.WriteAllText(EnglishFile, text.Replace("\"Quit\"", "\"Qu\\qit\"")); break;
            case "random bytes":
                var bytes = new byte[4096];
                // The fixed seed makes the same bytes on each run.
                new Random(7).NextBytes(bytes);
                bytes[0] = 0xFF; // never valid UTF-8
                File.WriteAllBytes(EnglishFile, bytes);
                break;
            case "missing": File.Delete(EnglishFile); break;
        }

        using var world = WithAdsClock(GameWorld.Create());
        world.Scenes.LoadImmediately(nameof(SceneController.Scenes.PreloadScene));
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.Name == nameof(SceneController.Scenes.MenuScene), 180),
            $"the menu did not come with a language file {damage}");
        world.Run(60);

        var playButton = world.FindObjectsOfType<Button>().Single(b => b.Name == "Play");
        Assert.Equal(play, playButton.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Contains(LogLines.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }
}
