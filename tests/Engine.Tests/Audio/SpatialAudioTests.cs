/*
 * Checks how distance, direction, blend, mute and master volume turn into the gain and pan that
 * reach the audio device. The attenuation curve is tested directly as a function; the other tests
 * go through a fixture that holds a world, an audio system and a device whose voices can be
 * inspected. Their common path is to place a listener and a source, call Play, run a frame and
 * read the single voice's parameters. The frame matters, because the expected values are read only
 * after the world has run with the current positions and settings.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Audio;

public class SpatialAudioTests
{
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 500f, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 500f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 500f, 2f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 500f, 10f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 500f, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 10f, 40f, 0.1f)] // stops fading at the far distance
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 8.5f, 0.25f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 11f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 50f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 5f, 2f, 6f, 0f)] // far nearer than near: silent beyond the near distance
    public void Distance_fades_the_gain(AudioRolloffMode mode, float min, float max, float distance, float gain)
    {
        // The logarithmic rows expect min / distance, with the distance held between min and max:
        // min 2 at 8 gives 0.25, and max 10 at 40 gives 1 / 10. The linear rows expect (max -
        // distance) / (max - min), held to 0..1: at 8.5 that is 2.5 / 10 = 0.25.
        Assert.Equal(gain, AudioSystem.Attenuation(mode, min, max, distance), 4);
    }

    [Theory]
    [InlineData(0f, 1f)]     // 2D: no fading
    [InlineData(1f, 0.25f)]  // 3D: min 1 at 4 m
    [InlineData(0.5f, 0.625f)]
    public void The_spatial_blend_mixes_the_flat_and_the_faded_gain(float blend, float expected)
    {
        using var f = new AudioFixture();
        f.Listener(Vector3.Zero);
        var s = f.Source(AudioFixture.Clip(1f), at: new Vector3(0, 0, 4));
        s.SpatialBlend = blend;
        s.Volume = 0.8f;
        s.Play();
        f.World.Run(1);
        // The blend interpolates between flat gain 1 and the faded 0.25, and volume multiplies the
        // result: at blend 0.5 that is 0.625, times 0.8 = 0.5.
        Assert.Equal(0.8f * expected, f.Device.Voices.Single().Params.Gain, 4);
    }

    [Fact]
    public void Gain_follows_the_source_as_it_moves_away_from_the_listener()
    {
        using var f = new AudioFixture();
        f.Listener(Vector3.Zero);
        var s = f.Source(AudioFixture.Clip(5f), at: new Vector3(0, 0, 1));
        s.SpatialBlend = 1f;
        s.RolloffMode = AudioRolloffMode.Linear;
        // With the near distance left at its default, the expected gains fit a fade from 1 to 21:
        // at 11 it is (21 - 11) / 20 = 0.5.
        s.MaxDistance = 21f;
        s.Play();
        var gains = new List<float>();
        foreach (var z in new[] { 1f, 11f, 21f })
        {
            // A frame has to run after each move before the voice is read, so the loop also shows
            // that gain is refreshed on a voice already playing.
            s.Transform.Position = new Vector3(0, 0, z);
            f.World.Run(1);
            gains.Add(f.Device.Voices.Single().Params.Gain);
        }
        Assert.Equal(new[] { 1f, 0.5f, 0f }, gains.Select(g => MathF.Round(g, 4)));
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1f)]     // to the right
    [InlineData(-5f, 0f, 0f, -1f)]   // to the left
    [InlineData(0f, 0f, 5f, 0f)]     // straight ahead
    [InlineData(0f, 0f, -5f, 0f)]    // behind
    [InlineData(3f, 0f, 3f, 0.7071f)]
    [InlineData(5f, 0f, 0f, -1f, 180f)] // turned round, the right is on the left
    [InlineData(0f, 0f, 5f, -1f, 90f)]  // turned right, ahead is on the left
    public void Pan_places_the_sound_left_or_right_of_the_listener(float x, float y, float z, float pan, float listenerYaw = 0f)
    {
        using var f = new AudioFixture();
        // A positive yaw about +Y turns the listener from +Z towards +X, so after 90 degrees a
        // source at +Z lies to the left. Pan is the sideways share of the direction: (3, 0, 3)
        // gives 3 / 4.243 = 0.7071.
        f.Listener(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, listenerYaw * MathF.PI / 180f));
        var s = f.Source(AudioFixture.Clip(1f), at: new Vector3(x, y, z));
        s.SpatialBlend = 1f;
        s.Play();
        f.World.Run(1);
        Assert.Equal(pan, f.Device.Voices.Single().Params.Pan, 3);
    }

    [Fact]
    public void Without_a_listener_a_3D_source_is_heard_flat_and_the_last_enabled_listener_wins()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(2f), at: new Vector3(0, 0, 10));
        s.SpatialBlend = 1f;
        s.Play();
        f.World.Run(1);
        Assert.Equal(1f, f.Device.Voices.Single().Params.Gain, 4);
        // The source stands at z = 10, so this listener is 20 away (gain 1 / 20 = 0.05) and the
        // next one 2 away (gain 0.5). The differing gains show which listener is really used for
        // the mix, not just which one is reported.
        var far = f.Listener(new Vector3(0, 0, -10));
        var near = f.Listener(new Vector3(0, 0, 8));
        f.World.Run(1);
        Assert.Same(near, f.System.Listener);
        Assert.Equal(0.5f, f.Device.Voices.Single().Params.Gain, 4);
        // Deactivating the current listener must hand the role back to the earlier one, not leave
        // the system without a listener.
        near.GameObject.SetActive(false);
        f.World.Run(1);
        Assert.Same(far, f.System.Listener);
        Assert.Equal(0.05f, f.Device.Voices.Single().Params.Gain, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Global_volume_is_the_device_master_and_scales_what_is_heard(float volume, float master)
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Volume = 0.8f;
        s.Play();
        AudioListener.Volume = volume;
        f.World.Run(1);
        // The value read back is already corrected: out-of-range input is held to 0..1 and NaN
        // becomes full volume.
        Assert.Equal(master, AudioListener.Volume);
        Assert.Equal(master, f.Device.MasterVolume);
        // The master is applied on top of the voice's own gain, so volume 0.8 at master 0.5 is
        // heard at 0.4.
        Assert.Equal(0.8f * master, f.Device.Heard(f.Device.Voices.Single().Id), 4);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Clip(1f));
        s.Play();
        s.Mute = true;
        f.World.Run(1);
        // The voice must stay on the device at gain 0, since Single would throw if muting had
        // removed it.
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, f.Device.Voices.Single().Params.Gain);
    }
}
