/*
 * Checks how bought skills are stored, how a finished level is paid and how the list of skills for
 * sale is loaded. The storage tests pass text through SkillListStore and an in-memory store,
 * either written by Write or damaged by hand and put in directly. SkillChecker takes no store
 * argument and reads the static StoredSettings.Store, so its test swaps that store and puts it
 * back in a finally block. The skill file tests load from a folder and compare the result with
 * GameSkills.BuiltIn.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Skills;

namespace HollowHouse.Game.Tests.Skills;

public class SkillStoreTests
{
    /// <summary>
    /// Entries keep the order in which they are passed. Add throws on a repeated key, so the
    /// duplicate-key case has to be given as raw text in DamagedCases.
    /// </summary>
    static OrderedDictionary<string, int> Map(params (string key, int value)[] entries)
    {
        var m = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (k, v) in entries) m.Add(k, v);
        return m;
    }

    [Fact]
    public void The_list_is_written_compactly_with_values_as_text_and_read_back_in_order()
    {
        var store = new MemorySettingsStore();
        // "b" goes before "a" on purpose: a writer or reader that sorted its keys would fail both
        // assertions.
        SkillListStore.Write(store, Map(("b", 0), ("a", 1)));
        Assert.Equal("{\"SkillsData\":[{\"Key\":\"b\",\"Value\":\"0\"},{\"Key\":\"a\",\"Value\":\"1\"}]}",
            store.GetString(StoredKeys.SkillData, ""));
        Assert.Equal([("b", 0), ("a", 1)], SkillListStore.Read(store).Select(e => (e.Key, e.Value)));
    }

    /// <summary>
    /// Reading saves what it can, entry by entry. The third text breaks off inside its second key,
    /// so only the complete first entry counts. A bare number 1 is accepted like "1", the
    /// unreadable "x" costs only its own entry, and when a key appears as 1 and then 0 the skill
    /// stays owned.
    /// </summary>
    public static TheoryData<string, string[]> DamagedCases => new()
    {
        // stored text, keys that still count as owned
        { "", [] },
        { "not json at all", [] },
        { "{\"SkillsData\":[{\"Key\":\"skill_strength\",\"Value\":\"1\"},{\"Key\":\"skill_fast", ["skill_strength"] },
        { "{\"SkillsData\":[{\"Key\":\"a\",\"Value\":1},{\"Key\":\"b\",\"Value\":\"0\"}]}", ["a"] },
        { "{\"SkillsData\":[{\"Key\":\"a\",\"Value\":\"x\"},{\"Key\":\"b\",\"Value\":\"1\"}]}", ["b"] },
        { "{\"SkillsData\":[{\"Key\":\"a\",\"Value\":\"1\"},{\"Key\":\"a\",\"Value\":\"0\"}]}", ["a"] },
    };

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_list_keeps_every_skill_that_can_still_be_made_out_and_leaves_the_rest_of_the_progress(string text, string[] owned)
    {
        var store = new MemorySettingsStore();
        store.SetString(StoredKeys.SkillData, text);
        store.SetInt(StoredKeys.XP, 17);
        store.SetInt(StoredKeys.SavedLevel, 2);
        var map = SkillListStore.Read(store);
        // Owned means a value above 0, so a skill read back as 0 is filtered out. Both sides are
        // sorted because only the set of keys matters here.
        Assert.Equal(owned.Order(), map.Where(e => e.Value > 0).Select(e => e.Key).Order());
        Assert.Equal(17, store.GetInt(StoredKeys.XP, 0));
        Assert.Equal(2, store.GetInt(StoredKeys.SavedLevel, 0));
    }

    [Fact]
    public void The_checker_answers_from_the_list_as_it_was_when_it_was_made()
    {
        var store = new MemorySettingsStore();
        var before = StoredSettings.Store;
        StoredSettings.Store = store;
        try
        {
            SkillListStore.Write(store, Map(("owned", 1), ("not", 0)));
            var checker = new SkillChecker();
            // The list changes after the checker was made. That checker must go on answering false
            // for "not", while the new one made at the end sees the 1.
            SkillListStore.Write(store, Map(("owned", 1), ("not", 1)));
            Assert.True(checker.ExistSkill("owned"));
            Assert.False(checker.ExistSkill("not"));
            Assert.False(checker.ExistSkill("absent"));
            // An unknown skill and a known but unowned one both fail ExistSkill; only the value
            // tells them apart, SKILL_NOT_FOUND against 0.
            Assert.Equal(SkillChecker.SKILL_NOT_FOUND, checker.GetValueofSkill("absent"));
            Assert.Equal(0, checker.GetValueofSkill("not"));
            Assert.True(new SkillChecker().ExistSkill("not"));
        }
        finally { StoredSettings.Store = before; }
    }

    /// <summary>
    /// In hard mode one spent life takes 23 down to 22, in normal mode two take 21 down to 18.
    /// Ghost mode pays 14 whatever was spent, and so do the unknown difficulties 0 and 42.
    /// </summary>
    [Theory]
    [InlineData(GameData.HardMode, 0, 23)]
    [InlineData(GameData.HardMode, 1, 22)]
    [InlineData(GameData.NormalMode, 2, 18)]
    [InlineData(GameData.NormalMode, 0, 21)]
    [InlineData(GameData.EasyMode, 5, 16)]
    [InlineData(GameData.GhostMode, 0, 14)]
    [InlineData(GameData.GhostMode, 3, 14)]
    [InlineData(0, 0, 14)]
    [InlineData(42, 0, 14)]
    public void A_finished_level_pays_by_difficulty_and_lives_kept(int difficulty, int livesSpent, int xp) =>
        Assert.Equal(xp, ExperiencePlayer.LevelReward(difficulty, livesSpent));

    [Fact]
    public void The_shipped_skill_file_lists_every_skill_the_game_asks_for()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var skills = GameSkills.Load(HollowHouse.Tests.RepositoryFiles.Data);
            Assert.Equal(GameSkills.BuiltIn().Select(s => s.KeyOfName).Order(), skills.Select(s => s.KeyOfName).Order());
            // The key comparison alone would also pass on the built-in fallback, so the log must
            // not mention the file either.
            Assert.False(log.Contains(GameSkills.FileName));
            Assert.All(skills, s => Assert.True(s.Cost > 0));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_missing_or_broken_skill_file_falls_back_to_the_built_in_skills()
    {
        var dir = Directory.CreateTempSubdirectory("skills");
        try
        {
            Assert.Equal(GameSkills.BuiltIn().Count, GameSkills.Load(dir.FullName).Count);
            // The text lacks its closing brackets and also has a negative cost; the costs that
            // come back are the built-in ones, in the built-in order.
            File.WriteAllText(Path.Combine(dir.FullName, GameSkills.FileName), "{\"Skills\":[{\"KeyOfName\":\"skill_strength\",\"Cost\":-3}");
            Assert.Equal(GameSkills.BuiltIn().Select(s => s.Cost), GameSkills.Load(dir.FullName).Select(s => s.Cost));
            // A valid file that names one skill changes that skill's cost to 99, and the count
            // shows that the others are still filled in from the built-in list.
            File.WriteAllText(Path.Combine(dir.FullName, GameSkills.FileName), "{\"Skills\":[{\"KeyOfName\":\"skill_strength\",\"Cost\":99}]}");
            var read = GameSkills.Load(dir.FullName);
            Assert.Equal(99, read.Single(s => s.KeyOfName == GameSkills.Strength).Cost);
            Assert.Equal(GameSkills.BuiltIn().Count, read.Count);
        }
        finally { dir.Delete(true); }
    }
}
