/*
 * Checks when chase music replaces the level music and comes back, and that a mechanism's sound
 * plays once. The chase tests load a small bot level through BotFixture, start a chase by a
 * sighting or by calling PlayEnemyChaseMusic, then step frames and look at the one AudioSource
 * that carries both clips. Load has to come before Music or Source is used. The mechanism test
 * needs no bot and builds its object by hand in a bare game world.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Settings;
using HollowHouse.Game.Scripts.Sound;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Sound;

public class ChaseMusicTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up at each use, because the controller is there only after a Load with WithMusic set.
    /// </summary>
    MusicController Music => _f.Music!;
    AudioSource Source => Music.Source!;

    [Fact]
    public void A_sighting_starts_the_chase_music_and_its_end_fades_it_out_over_the_fade_time_then_the_level_music_returns()
    {
        // From this position the bot sees the player within two frames. The tests that put the
        // player at (-13, -13) start the chase by hand instead, with the bot still on patrol.
        _f.Load(new BotFixture.Options { WithMusic = true, PlayerPosition = new Vector3(0, 0.92f, 5f) });
        Assert.Equal("level", Source.Clip!.Name);
        _f.Run(2);
        Assert.True(Music.IsPlayChaseMusic);
        Assert.Equal("chase", Source.Clip!.Name);
        Assert.True(Source.IsPlaying);
        Assert.Equal(0.8f, Source.Volume, 3);

        // The player hides: the chase ends, the music fades.
        _f.State.OnHidePlayer(true);
        _f.Run(2);
        Assert.True(Music.IsFading);
        var volumes = new List<float>();
        int frames = 0;
        // The volume is noted before each step, so the last entry is the quietest chase volume and
        // not the restored level volume. The limit of 1800 frames, 30 seconds, ends the loop if
        // the fade never finishes.
        while (Music.IsPlayChaseMusic && frames < 60 * 30) { volumes.Add(Source.Volume); _f.Run(1); frames++; }
        // Frames become seconds at 60 a second, so the tolerance of 0.1 allows six frames either
        // way.
        Assert.InRange(frames / 60f, Music._fadeDuration - 0.1f, Music._fadeDuration + 0.1f);
        // Pairs each volume with the next one. Equal neighbours pass, a rise fails.
        Assert.All(volumes.Zip(volumes.Skip(1)), v => Assert.True(v.Second <= v.First));
        Assert.True(volumes[^1] < 0.05f, "the chase music faded to silence");
        Assert.Equal("level", Source.Clip!.Name);
        Assert.Equal(0.8f, Source.Volume, 3);
        Assert.True(Source.IsPlaying);
    }

    [Fact]
    public void The_log_says_when_the_chase_music_starts_fades_and_has_given_way_to_the_level_music()
    {
        var log = new HollowHouse.Engine.Platform.MemoryLogSink();
        HollowHouse.Engine.Platform.Log.AddSink(log);
        try
        {
            _f.Load(new BotFixture.Options { WithMusic = true, PlayerPosition = new Vector3(0, 0.92f, 5f) });
            _f.Run(2);
            Assert.True(Music.IsPlayChaseMusic);
            Assert.True(log.Contains("Chase music starts:"));
            Assert.False(log.Contains("Chase music fades out:"));
            _f.State.OnHidePlayer(true);
            _f.Run(2);
            Assert.True(log.Contains("Chase music fades out:"));
            Assert.False(log.Contains("Chase music has faded"), "said before the fade was over");
            // The extra 0.2 seconds carry the run past the end of the fade, where the last message
            // is due.
            _f.RunSeconds(Music._fadeDuration + 0.2f);
            Assert.False(Music.IsPlayChaseMusic);
            Assert.True(log.Contains("Chase music has faded; the level's music 'level' is back"));
            // One chase gives one start message, although the music ran over many frames.
            Assert.Single(log.Entries, e => e.Message.StartsWith("Chase music starts:", StringComparison.Ordinal));
        }
        finally { HollowHouse.Engine.Platform.Log.RemoveSink(log); }
    }

    /// <summary>
    /// The setting is a percentage of the source's full volume of 0.8, so 50 gives 0.8 * 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(100, 0.8f)]
    [InlineData(50, 0.4f)]
    [InlineData(0, 0f)]
    public void The_music_follows_the_volume_setting_at_each_chase_and_when_the_settings_window_hides(int setting, float expected)
    {
        var window = new Window();
        _f.Load(new BotFixture.Options
        {
            WithMusic = true, PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f,
            Extra = f => f.Music!._CanvasUIGroupSetting = window,
        });
        GameData.MusicVolume = setting;
        window.Show(true);
        // The setting has already changed, yet opening the window leaves the volume alone; only
        // hiding it applies the new value.
        Assert.Equal(0.8f, Source.Volume, 3);
        window.Show(false);
        Assert.Equal(expected, Source.Volume, 3);
        // No window event follows this change, so the 0.8 below shows that starting a chase reads
        // the setting again.
        GameData.MusicVolume = 100;
        Music.PlayEnemyChaseMusic(_f.Yellow);
        Assert.Equal(0.8f, Source.Volume, 3);
    }

    /// <summary>
    /// Stands in for the settings window and only raises the event the music controller listens to.
    /// Extra assigns it during Load, before the test shows or hides it.
    /// </summary>
    sealed class Window : ICanvasDisplayChange
    {
        public event Action<bool>? CanvasDisplayChange;
        public void Show(bool shown) => CanvasDisplayChange?.Invoke(shown);
    }

    [Fact]
    public void A_second_chase_request_while_the_music_plays_changes_nothing_and_one_during_the_fade_keeps_the_chase()
    {
        _f.Load(new BotFixture.Options { WithMusic = true, PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f });
        Music.PlayEnemyChaseMusic(_f.Yellow);
        var time = Source.Time;
        _f.Run(10);
        Music.PlayEnemyChaseMusic(_f.Yellow);
        // A restart would have put the clip back to its beginning, at or before the time noted ten
        // frames earlier.
        Assert.True(Source.Time > time, "the chase music was not restarted");
        // The bot is patrolling, so the chase ends at once; half-way through the fade a new chase begins.
        _f.RunSeconds(Music._fadeDuration / 2f);
        Assert.True(Music.IsFading);
        // A request during the fade is not ignored like the one before it: it stops the fade and
        // brings the volume back to 0.8 at once.
        Music.PlayEnemyChaseMusic(_f.Yellow);
        Assert.False(Music.IsFading);
        Assert.Equal("chase", Source.Clip!.Name);
        Assert.Equal(0.8f, Source.Volume, 3);
    }

    [Theory]
    [InlineData(false)] // switched off before the chase ends: no fade can run
    [InlineData(true)]  // switched off half-way through the fade: the fade is cut
    public void A_chase_that_ends_while_the_music_is_switched_off_leaves_the_next_chase_its_music(bool midFade)
    {
        var log = new HollowHouse.Engine.Platform.MemoryLogSink();
        HollowHouse.Engine.Platform.Log.AddSink(log);
        try
        {
            _f.Load(new BotFixture.Options { WithMusic = true, PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f });
            Music.PlayEnemyChaseMusic(_f.Yellow);
            Assert.Equal("chase", Source.Clip!.Name);
            if (midFade) { _f.RunSeconds(Music._fadeDuration / 2f); Assert.True(Music.IsFading); }
            // Without midFade no frame has run since the chase began, so the controller is
            // switched off before it could notice that the bot is not chasing.
            Music.GameObject.SetActive(false);
            // Longer than a whole fade, so a fade that went on while the object was inactive would
            // be over by now.
            _f.RunSeconds(Music._fadeDuration + 0.5f);
            Music.GameObject.SetActive(true);
            _f.Run(2);

            Music.PlayEnemyChaseMusic(_f.Yellow);
            Assert.True(Music.IsPlayChaseMusic);
            Assert.Equal("chase", Source.Clip!.Name);
            Assert.True(Source.IsPlaying);
            // Two start messages prove that the second request began a new chase. Had the first
            // one still counted as playing, the request would have changed nothing.
            Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("Chase music starts:", StringComparison.Ordinal)));
        }
        finally { HollowHouse.Engine.Platform.Log.RemoveSink(log); }
    }

    [Fact]
    public void Without_a_chase_clip_the_level_music_returns_at_once()
    {
        _f.Load(new BotFixture.Options
        {
            WithMusic = true, PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f,
            Extra = f => f.Music!._chaseMusic = null,
        });
        // With no clip to play there is nothing to fade: two frames later the chase flag is down
        // and the level clip is in place.
        Music.PlayEnemyChaseMusic(_f.Yellow);
        _f.Run(2);
        Assert.False(Music.IsPlayChaseMusic);
        Assert.Equal("level", Source.Clip!.Name);
    }
}

public class MechanismSoundTests : IDisposable
{
    readonly World _world = GameWorld.Create();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_mechanism_that_changes_state_twice_sounds_only_the_first_time()
    {
        var go = new GameObject("Crank");
        // The object stays inactive while it is put together, so the open value, the audio source
        // and the clip are all in place before it is activated.
        go.SetActive(false);
        var rotator = go.AddComponent<SimpleMechanismRotate>();
        rotator._OpenValue = 90f;
        var source = go.AddComponent<AudioSource>();
        var sound = go.AddComponent<SoundAfterMechanismWork>();
        sound._audioClip = AudioClip.Silent("clank", 1f);
        go.SetActive(true);
        rotator.ChangeState();
        Assert.True(sound.Played);
        Assert.True(source.IsPlaying);
        // Stopped by hand so that IsPlaying below can only come from the second change of state.
        source.Stop();
        rotator.ChangeState();
        Assert.False(source.IsPlaying);
    }
}
