/*
 * Pins down what stored keys read as when they are missing, and which of them a new game deletes.
 * The tests use an in-memory store, so no files are involved, and they spell out the key names as
 * text, so a renamed key, which would orphan existing saves, makes them fail. StoreWithEveryKey
 * fills a store for the deletion tests, which check both what goes and what stays.
 */
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.GameManagment;

public class StoredKeysTests
{
    /// <summary>
    /// The absent value depends on the key: lives read as -1, which keeps "never stored" apart from
    /// a stored 0, while the level starts at 1.
    /// </summary>
    [Theory]
    [InlineData("saved_level", 1)]
    [InlineData("AmountOfLives", -1)]
    [InlineData("CanStartNewGame", 0)]
    [InlineData("Ad", -1)]
    [InlineData("lang", 43)]
    [InlineData("XP", 0)]
    [InlineData("ExistBackPack", 0)]
    [InlineData("RESULT_GHOST_REWARD", 0)]
    [InlineData("GraphicSetting", 0)]
    public void A_fresh_installation_reads_each_key_as_its_absent_value(string key, int expected)
    {
        var store = new MemorySettingsStore();
        Assert.Equal(expected, StoredKeys.ReadInt(store, key));
    }

    [Fact]
    public void A_stored_value_wins_over_the_absent_value()
    {
        var store = new MemorySettingsStore();
        store.SetInt("saved_level", 3);
        // Zero is a real stored value here and must come back as 0, not as the absent value -1.
        store.SetInt("AmountOfLives", 0);
        Assert.Equal(3, StoredKeys.ReadInt(store, "saved_level"));
        Assert.Equal(0, StoredKeys.ReadInt(store, "AmountOfLives"));
    }

    /// <summary>
    /// For these keys ReadInt refuses with an exception instead of making up a number, so callers
    /// have to supply their own default.
    /// </summary>
    [Theory]
    [InlineData("music_volume")]
    [InlineData("camera_sensivity")]
    [InlineData("prompt_setting")]
    [InlineData("items_light")]
    public void Slider_keys_have_no_fixed_absent_value(string key)
    {
        Assert.False(StoredKeys.TryGetAbsentValue(key, out _));
        Assert.Throws<ArgumentException>(() => StoredKeys.ReadInt(new MemorySettingsStore(), key));
    }

    /// <summary>
    /// The stored numbers differ from the absent values checked above, for example language 30
    /// against 43, so a deleted key cannot be mistaken for a kept one. A new key belongs in this
    /// list and in one of the two deletion theories below.
    /// </summary>
    static MemorySettingsStore StoreWithEveryKey()
    {
        var store = new MemorySettingsStore();
        store.SetInt("saved_level", 3);
        store.SetInt("CanStartNewGame", 1);
        store.SetInt("AmountOfLives", 2);
        store.SetInt("ExistBackPack", 1);
        store.SetInt("XP", 250);
        store.SetString("SKILL_DATA", "{\"Skills\":[]}");
        store.SetInt("lang", 30);
        store.SetInt("Ad", 1);
        store.SetInt("RESULT_GHOST_REWARD", 1);
        store.SetInt("GraphicSetting", 2);
        store.SetInt("music_volume", 40);
        store.SetInt("camera_sensivity", 7);
        store.SetInt("prompt_setting", 0);
        store.SetInt("items_light", 1);
        return store;
    }

    [Theory]
    [InlineData("CanStartNewGame")]
    [InlineData("AmountOfLives")]
    [InlineData("XP")]
    [InlineData("ExistBackPack")]
    [InlineData("saved_level")]
    [InlineData("SKILL_DATA")]
    public void Deleting_progress_removes_each_progress_key(string key)
    {
        var store = StoreWithEveryKey();
        StoredKeys.DeleteProgressKeys(store);
        Assert.False(store.HasKey(key));
    }

    [Theory]
    [InlineData("lang", 30)]
    [InlineData("Ad", 1)]
    [InlineData("RESULT_GHOST_REWARD", 1)]
    [InlineData("GraphicSetting", 2)]
    [InlineData("music_volume", 40)]
    [InlineData("camera_sensivity", 7)]
    [InlineData("prompt_setting", 0)]
    [InlineData("items_light", 1)]
    public void Deleting_progress_leaves_every_other_key_and_its_value(string key, int value)
    {
        var store = StoreWithEveryKey();
        StoredKeys.DeleteProgressKeys(store);
        // The fallback int.MinValue matches no expected value, so a key deleted by mistake fails
        // the test.
        Assert.Equal(value, store.GetInt(key, int.MinValue));
    }

    [Fact]
    public void After_deleting_progress_the_progress_reads_as_a_fresh_installation()
    {
        var store = StoreWithEveryKey();
        StoredKeys.DeleteProgressKeys(store);
        Assert.Equal(1, StoredKeys.ReadInt(store, "saved_level"));
        Assert.Equal(0, StoredKeys.ReadInt(store, "CanStartNewGame"));
        Assert.Equal(-1, StoredKeys.ReadInt(store, "AmountOfLives"));
        Assert.Equal(0, StoredKeys.ReadInt(store, "XP"));
        // ReadInt covers whole numbers only, so the skill text is read directly, with its own
        // absent constant as the fallback.
        Assert.Equal("", store.GetString("SKILL_DATA", StoredKeys.SkillDataAbsent));
    }
}
