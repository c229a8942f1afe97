/*
 * Checks the shipped language files against each other, against the manager that loads them and
 * against the scenes that use their keys. Read parses a file straight from the repository's data
 * folder and turns it into a table of unescaped phrases, failing on any problem the reader lists.
 * English is the reference: the other tables must have its keys, and the keys found in loaded
 * scenes are looked up in it. The manager test takes the longer way, through the stored language
 * number and a file read that ends in real time.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

public class ShippedLanguageFilesTests : IDisposable
{
    public static readonly TheoryData<string> Codes = new() { "EN", "RU", "DE", "ES", "PT", "AR", "FR", "IT" };

    readonly LocalizationFixture _f = new();

    public void Dispose() => _f.Dispose();

    static Dictionary<string, string> Read(string code)
    {
        var problems = new LanguageFileProblems();
        var data = LanguageFileReader.Read(File.ReadAllText(Path.Combine(RepositoryFiles.Data, "lang", code + ".json")), problems);
        Assert.Empty(problems.Listed);
        var table = new Dictionary<string, string>();
        foreach (var item in data.items)
        {
            Assert.True(PhraseUnescaper.TryUnescape(item.value, out var phrase, out var why), $"{code} {item.key}: {why}");
            // TryAdd returns false for a key already present, so a duplicate fails here instead of
            // silently replacing the first phrase.
            Assert.True(table.TryAdd(item.key, phrase), $"{code}: \"{item.key}\" twice");
        }
        return table;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_file_is_sound_and_has_exactly_the_English_keys_with_phrases(string code)
    {
        var english = Read("EN");
        var table = Read(code);
        // Sorting both sides makes file order irrelevant, while a missing or an extra key still
        // fails. The lookup english[kv.Key] below relies on this check having passed.
        Assert.Equal(english.Keys.Order(), table.Keys.Order());
        Assert.All(table, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), $"{code} {kv.Key} is empty"));
        Assert.All(table.Where(kv => english[kv.Key].Contains("{0}")), kv => Assert.Contains("{0}", kv.Value));
        // HUD phrases name the action only: the key comes from the action map, so a changed key shows right.
        Assert.All(table.Where(kv => kv.Key.StartsWith("hud_")), kv => Assert.DoesNotMatch(@"\[[^\]]*\]", kv.Value));
    }

    [Theory]
    [InlineData("EN", 10, "Play")]
    [InlineData("RU", 30, "Играть")]
    [InlineData("DE", 15, "Spielen")]
    [InlineData("ES", 34, "Jugar")]
    [InlineData("PT", 28, "Jogar")]
    [InlineData("AR", 1, "العب")]
    [InlineData("FR", 14, "Jouer")]
    [InlineData("IT", 21, "Gioca")]
    public void The_manager_reads_each_shipped_file_from_the_data_folder(string code, int number, string play)
    {
        LocalizationEnvironment.FileSource = new DataFileSource();
        LocalizationEnvironment.DataPath = () => RepositoryFiles.Data;
        // Stored before the manager is added, so the choice is there when it starts: 30 must lead
        // to RU.
        _f.Store.SetInt("lang", number);
        var manager = _f.AddManager();

        Assert.True(_f.World.RunUntilInRealTime(() => manager.IsReady), "the file read never finished");

        Assert.Equal(code, manager.DefaultLang);
        Assert.Equal(play, manager.GetLocalizedValue("menu_play"));
        Assert.Empty(_f.Log.Errors);
        // Splitting gives one piece more than there are line breaks, so three pieces mean the two
        // breaks survived unescaping.
        Assert.Equal(2, manager.GetLocalizedValue("policy_text").Split('\n').Length - 1);
    }

    public static TheoryData<string> RealScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in HollowHouse.Game.Scenes.GameScenes.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RealScenes))]
    public void Every_text_key_a_scene_shows_is_in_the_language_files(string scene)
    {
        var english = Read("EN");
        _f.World.Dispose();
        using var world = GameWorld.Create();
        world.Scenes.LoadImmediately(scene);
        world.Run(3);
        // Inactive objects count too, since their texts may be shown later; empty keys are
        // dropped.
        var keys = world.FindObjectsOfType<LocalizedText>(includeInactive: true).Select(t => t.Key)
            .Concat(world.FindObjectsOfType<HollowHouse.Game.Scripts.Items.Item>(includeInactive: true).Select(i => i.NameItem))
            .Where(k => !string.IsNullOrEmpty(k))
            .Distinct();
        Assert.All(keys, k => Assert.True(english.ContainsKey(k), $"{scene} shows \"{k}\", which no language file has"));
    }
}
