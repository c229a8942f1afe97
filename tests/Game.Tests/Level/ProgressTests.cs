/*
 * Checks how saved progress is read, cached and wiped, working on the key-value store that the
 * LevelFixture holds. GameProgressSaver reads the store and keeps what it read, while
 * GameProgressCleaner deletes the progress keys when a registered requester raises its event. The
 * tests write keys first and build the savers afterwards, since a saver that has already read goes
 * on answering from its cache until it is cleared.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Level;

public class ProgressTests : IDisposable
{
    readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Integer keys only; the skill data is a string and is stored separately, so a loop over this
    /// table does not cover it.
    /// </summary>
    static readonly (string key, int value)[] Progress =
    [
        (StoredKeys.CanStartNewGame, 1), (StoredKeys.AmountOfLives, 2), (StoredKeys.XP, 30),
        (StoredKeys.ExistBackPack, 1), (StoredKeys.SavedLevel, 3),
    ];

    void StoreProgressAndSettings()
    {
        foreach (var (k, v) in Progress) _f.Store.SetInt(k, v);
        _f.Store.SetString(StoredKeys.SkillData, "{\"skills\":[]}");
        // Language, volume and ghost reward are not progress: they must outlive a wipe, so each
        // gets a value that differs from the default used when reading it back.
        _f.Store.SetInt(StoredKeys.Lang, 4);
        _f.Store.SetInt(StoredKeys.MusicVolume, 70);
        _f.Store.SetInt(StoredKeys.ResultGhostReward, 1);
    }

    sealed class Requester : IClearnerProgressData
    {
        public event Action<bool>? CleanRequested;
        public void Ask(bool now) => CleanRequested?.Invoke(now);
        public bool HasListeners => CleanRequested is not null;
    }

    [Fact]
    public void A_clean_request_deletes_exactly_the_progress_flushes_it_and_empties_the_cache()
    {
        StoreProgressAndSettings();
        var saver = new GameProgressSaver();
        // This read fills the saver's cache with 3. Without it the later expectation of 1, the
        // answer for an absent key, would not show that the cache was emptied as well as the
        // store.
        Assert.Equal(3, saver.GetLevelProgress());
        var cleaner = new GameProgressCleaner(saver);
        var requester = new Requester();
        cleaner.RegisterClearner(requester);
        // Taken after the setup, so only a flush made by the request itself can raise the count.
        int flushes = _f.Store.SaveCount;

        requester.Ask(true);

        foreach (var key in StoredKeys.ProgressKeys) Assert.False(_f.Store.HasKey(key), key);
        Assert.Equal(4, _f.Store.GetInt(StoredKeys.Lang, -1));
        Assert.Equal(70, _f.Store.GetInt(StoredKeys.MusicVolume, -1));
        Assert.Equal(1, _f.Store.GetInt(StoredKeys.ResultGhostReward, -1));
        Assert.True(_f.Store.SaveCount > flushes);
        Assert.Equal(1, saver.GetLevelProgress());
        Assert.False(cleaner.CanStartNewGame());
        Assert.False(requester.HasListeners);
    }

    [Fact]
    public void A_false_request_only_stops_listening_and_a_second_requester_is_not_heard()
    {
        StoreProgressAndSettings();
        var cleaner = new GameProgressCleaner(new GameProgressSaver());
        var first = new Requester();
        var second = new Requester();
        cleaner.RegisterClearner(first);
        cleaner.RegisterClearner(second);
        // The cleaner listens to one requester at a time: while the first is registered, the
        // second is never subscribed to.
        Assert.False(second.HasListeners);

        first.Ask(false);
        Assert.False(first.HasListeners);
        // The fallback of -99 matches no stored value, so a deleted key fails here instead of
        // passing by its default.
        foreach (var (k, v) in Progress) Assert.Equal(v, _f.Store.GetInt(k, -99));
    }

    [Fact]
    public void The_saver_reads_once_per_scene_and_its_defaults_are_those_of_absent_keys()
    {
        var saver = new GameProgressSaver();
        Assert.Equal(1, saver.GetLevelProgress());
        Assert.False(saver.IsNewGame());
        Assert.Equal(0, saver.GetPlayerExpereince());
        Assert.Equal(-1, saver.GetPlayerLives());
        Assert.False(saver.ExistBackPack());

        // Another scene's saver writes; this one keeps what it read, a new one sees the change.
        new GameProgressSaver().SaveLevel(2);
        Assert.Equal(1, saver.GetLevelProgress());
        Assert.Equal(2, new GameProgressSaver().GetLevelProgress());
        saver.ClearCache();
        Assert.Equal(2, saver.GetLevelProgress());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reaching_a_final_scene_wipes_progress_only_when_there_is_some(bool hasProgress)
    {
        StoreProgressAndSettings();
        // This key alone decides whether there is progress to wipe. With it gone, the saved level
        // and skill data must stay although they are still stored.
        if (!hasProgress) _f.Store.DeleteKey(StoredKeys.CanStartNewGame);
        _f.World.Scenes.Catalogue.Add("Final", _ => new GameObject("Cleaner").AddComponent<FinalSceneCleanerProgressData>());
        _f.World.Scenes.LoadImmediately("Final");
        _f.Run(2);

        Assert.Equal(!hasProgress, _f.Store.HasKey(StoredKeys.SavedLevel));
        Assert.Equal(!hasProgress, _f.Store.HasKey(StoredKeys.SkillData));
        Assert.Equal(4, _f.Store.GetInt(StoredKeys.Lang, -1));
    }
}
