/*
 * Checks that an AudioSource's IsPlaying and Time agree with the voices on the silent device while
 * the world advances in frames of 1/60 s. Play, Stop, seeking and a change of clip act at once,
 * whereas a clip's end is noticed only when a frame runs. Float steps do not add up exactly, so
 * tests of an ending run a frame or more past the nominal time, and times are compared within a
 * range. The last test uses a bare World to see what happens without an AudioSystem.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Audio;

public class AudioSourceTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The frame count is seconds / pitch * 60: 0.5 s at pitch 2 lasts 0.25 s, or 15 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.1f, 1f, 6)]
    public void A_clip_stops_playing_when_its_length_has_passed(float seconds, float pitch, int framesToEnd)
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(seconds));
        s.Pitch = pitch;
        s.Play();
        f.World.Run(framesToEnd - 1, Frame);
        Assert.True(s.IsPlaying);
        Assert.Single(f.Device.Voices);
        // Two frames rather than one leave room for rounding at the exact end. The voice must then
        // be gone from the device and from the system's count.
        f.World.Run(2, Frame);
        Assert.False(s.IsPlaying);
        Assert.Empty(f.Device.Voices);
        Assert.Equal(0, f.System.VoiceCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(0.5f));
        s.Loop = true;
        s.Play();
        f.World.Run(100, Frame); // 1.67 s: more than three lengths
        Assert.True(s.IsPlaying);
        // 100 frames are 1.667 s; less three passes of 0.5 s that leaves about 0.167 s.
        Assert.InRange(s.Time, 0.1f, 0.2f);
        // Clearing Loop in mid-pass lets the pass play out: about 0.33 s remain, and 30 frames
        // cover 0.5 s.
        s.Loop = false;
        f.World.Run(30, Frame);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_leave_the_main_clip_playing()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(2f, name: "music"));
        var bang = AudioFixture.Clip(0.25f, name: "bang");
        s.Play();
        f.World.Run(3, Frame);
        s.PlayOneShot(bang, 0.5f);
        s.PlayOneShot(bang, 1f);
        f.World.Run(1, Frame);
        Assert.Equal(3, f.Device.Voices.Count);
        // Voices are listed in the order they started, and a one-shot's volume becomes the gain of
        // its own voice without touching the music's.
        Assert.Equal(new[] { 1f, 0.5f, 1f }, f.Device.Voices.Select(v => v.Params.Gain));
        // With the frame before, the one-shots have had 21 frames, or 0.35 s, and are over at 0.25
        // s. The music has had 24 frames, hence a time near 0.4 s.
        f.World.Run(20, Frame);
        var left = Assert.Single(f.Device.Voices);
        Assert.Equal("music", left.Clip.Name);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.38f, 0.42f);
    }

    [Fact]
    public void A_one_shot_keeps_the_source_playing_after_its_main_clip_ends_and_stop_silences_both()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(0.1f));
        s.Play();
        s.PlayOneShot(AudioFixture.Clip(1f));
        f.World.Run(12, Frame);
        // After 0.2 s the 0.1 s main clip is over. IsPlaying also covers one-shots, but Time
        // follows only the main clip and is back at 0.
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(f.Device.Voices);
    }

    [Fact]
    public void Play_again_restarts_the_main_clip_from_the_start()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play();
        f.World.Run(30, Frame);
        s.Play();
        f.World.Run(1, Frame);
        // One frame after the restart is about 0.017 s; going on from the old place would give
        // about 0.52 s. The single voice shows that the old one was replaced, not layered.
        Assert.InRange(s.Time, 0.01f, 0.02f);
        var voice = Assert.Single(f.Device.Voices);
        Assert.InRange(voice.Position, 0.01f, 0.02f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_there()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play();
        f.World.Run(30, Frame);
        s.Pause();
        f.World.Run(60, Frame);
        // A paused source does not count as playing, though its voice stays on the device, marked
        // as paused, to keep the position.
        Assert.False(s.IsPlaying);
        Assert.InRange(s.Time, 0.49f, 0.51f);
        Assert.True(f.Device.Voices.Single().Paused);
        s.UnPause();
        // Half a second, or 30 frames, was left, plus one for rounding.
        f.World.Run(31, Frame);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Setting_the_time_seeks_the_playing_clip_and_the_device()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play();
        s.Time = 0.9f;
        Assert.Equal(0.9f, f.Device.Voices.Single().Position, 3);
        // From 0.9 s only 0.1 s remains: six frames, plus one for rounding.
        f.World.Run(7, Frame);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f, name: "calm"));
        s.Play();
        s.Clip = AudioFixture.Clip(1f, name: "chase");
        // Assigning a clip stops the old one but does not start the new one; that takes another
        // Play.
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.Equal("chase", f.Device.Voices.Single().Clip.Name);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_awake_starts_the_clip_on_the_first_frame(bool playOnAwake, bool expected)
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f), playOnAwake: playOnAwake);
        f.World.Run(1, Frame);
        Assert.Equal(expected, s.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sounds_and_reactivating_replays_a_play_on_awake_clip()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f), playOnAwake: true);
        f.World.Run(1, Frame);
        s.PlayOneShot(AudioFixture.Clip(1f));
        // Deactivation silences the main clip and the one-shot without waiting for a frame. Play
        // on an inactive object does nothing, so the sound heard after reactivation comes from
        // PlayOnAwake.
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(f.Device.Voices);
        s.Play();
        Assert.False(s.IsPlaying);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play();
        EngineObject.Destroy(s.GameObject);
        // The world gets one frame after Destroy before the voices are counted.
        f.World.Run(1, Frame);
        Assert.Empty(f.Device.Voices);
        Assert.Equal(0, f.System.VoiceCount);
    }

    [Fact]
    public void No_clip_plays_nothing_and_a_one_shot_without_clip_warns()
    {
        using var f = new AudioFixture();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The sink is registered for the whole process, so it is removed in the finally block even
        // when an assertion throws.
        try
        {
            var s = f.Source();
            s.Play();
            s.PlayOneShot(null);
            Assert.False(s.IsPlaying);
            Assert.Empty(f.Device.Voices);
            Assert.True(log.Contains("PlayOneShot", LogLevel.Warning));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void The_global_pause_holds_every_source_but_those_that_ignore_it()
    {
        using var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip(1f));
        var menu = f.Source(AudioFixture.Clip(1f));
        menu.IgnoreListenerPause = true;
        music.Play();
        menu.Play();
        AudioListener.Pause = true;
        // The pause was set before the first frame, so the music never leaves 0 while the menu
        // sound runs for half a second. The voices come in the order of the Play calls, music
        // first.
        f.World.Run(30, Frame);
        Assert.Equal(0f, music.Time);
        Assert.InRange(menu.Time, 0.49f, 0.51f);
        Assert.Equal(new[] { true, false }, f.Device.Voices.Select(v => v.Paused));
        AudioListener.Pause = false;
        f.World.Run(1, Frame);
        Assert.False(f.Device.Voices.First().Paused);
    }

    [Fact]
    public void Audio_keeps_real_time_when_the_game_is_slowed()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(0.5f));
        // A scale of 0 stops game time altogether, yet the 0.5 s clip must still end within 31
        // frames, so audio has to advance by unscaled time.
        Time.TimeScale = 0f;
        s.Play();
        f.World.Run(31, Frame);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_world_without_audio_warns_once_and_stays_silent()
    {
        using var world = new World();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var s = new GameObject("s").AddComponent<AudioSource>();
            s.Clip = AudioFixture.Clip(1f);
            // Both calls find no audio system; the second must not repeat the warning.
            s.Play();
            s.Play();
            Assert.False(s.IsPlaying);
            Assert.Single(log.Warnings, w => w.Contains("no AudioSystem"));
        }
        finally { Log.RemoveSink(log); }
    }
}
