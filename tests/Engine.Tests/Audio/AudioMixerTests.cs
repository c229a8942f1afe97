/*
 * Checks the mixer's arithmetic sample by sample: short mono clips of 100 frames a second are
 * played, Mix fills a buffer and the buffer is compared. Output is interleaved left and right, so
 * four floats are two frames. In VoiceParams the first two values are gain and pan, and the last
 * one is looping.
 */
using HollowHouse.Engine.Audio;

namespace HollowHouse.Engine.Tests.Audio;

public class AudioMixerTests
{
    static AudioClip Mono(params float[] s) => AudioClip.Create("m", s, 1, 100);

    /// <summary>
    /// Pan only lowers the side it moves away from; the centre leaves both at full level. Pan 0.5
    /// gives left 0.5 * (1 - 0.5) = 0.25 and right 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0f, 0.5f)]
    [InlineData(-1f, 1f, 0.5f, 0f)]
    [InlineData(0.5f, 1f, 0.25f, 0.5f)]
    [InlineData(0f, 0.5f, 0.25f, 0.25f)]
    public void Gain_and_pan_set_each_channel(float pan, float gain, float left, float right)
    {
        var m = new AudioMixer(100);
        m.Play(Mono(0.5f, 0.5f, 0.5f, 0.5f), new VoiceParams(gain, pan, 1f, false));
        var out_ = new float[4];
        m.Mix(out_);
        Assert.Equal([left, right, left, right], out_);
    }

    [Fact]
    public void A_clip_ends_after_its_frames_and_a_looping_one_wraps()
    {
        var m = new AudioMixer(100);
        var once = m.Play(Mono(0.1f, 0.2f, 0.3f), new VoiceParams(1f, 0f, 1f, false));
        var out_ = new float[10];
        m.Mix(out_);
        Assert.Equal([0.1f, 0.1f, 0.2f, 0.2f, 0.3f, 0.3f, 0f, 0f, 0f, 0f], out_);
        Assert.True(m.IsFinished(once));

        var loop = m.Play(Mono(0.1f, 0.2f), new VoiceParams(1f, 1f, 1f, true));
        // The buffer still holds the first clip's samples, so the zeros on the left also show that
        // Mix overwrites instead of adding.
        m.Mix(out_);
        Assert.Equal([0f, 0.1f, 0f, 0.2f, 0f, 0.1f, 0f, 0.2f, 0f, 0.1f], out_);
        Assert.False(m.IsFinished(loop));
    }

    [Fact]
    public void A_clip_at_half_the_output_rate_is_stretched_with_interpolation()
    {
        // At twice the clip's rate each output frame moves half a clip frame: positions 0, 0.5, 1
        // and 1.5 give 0, 0.2, 0.4 and, with no later frame to blend towards, 0.4 again.
        var m = new AudioMixer(200);
        m.Play(Mono(0f, 0.4f), new VoiceParams(1f, -1f, 1f, false));
        var out_ = new float[8];
        m.Mix(out_);
        Assert.Equal([0f, 0f, 0.2f, 0f, 0.4f, 0f, 0.4f, 0f], out_.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void Voices_add_up_and_the_sum_is_scaled_by_the_master_and_clipped()
    {
        var m = new AudioMixer(100) { MasterVolume = 0.5f };
        m.Play(Mono(0.6f), new VoiceParams(1f, 0f, 1f, false));
        m.Play(Mono(0.6f), new VoiceParams(1f, 0f, 1f, false));
        var out_ = new float[2];
        m.Mix(out_);
        // The sum of 1.2 is halved to 0.6 without loss, so the limit applies after the master
        // volume. At full master the next pair is cut to 1.
        Assert.Equal([0.6f, 0.6f], out_.Select(v => MathF.Round(v, 5)));
        m.MasterVolume = 1f;
        m.Play(Mono(0.6f), new VoiceParams(1f, 0f, 1f, false));
        m.Play(Mono(0.6f), new VoiceParams(1f, 0f, 1f, false));
        m.Mix(out_);
        Assert.Equal([1f, 1f], out_);
    }

    [Fact]
    public void Paused_and_stopped_voices_are_silent()
    {
        var m = new AudioMixer(100);
        // Both voices loop, so silence cannot come from a clip that ran out. After the pause ends,
        // exactly 0.5 shows that the stopped 0.25 voice adds nothing.
        var a = m.Play(Mono(0.5f, 0.5f), new VoiceParams(1f, 0f, 1f, true));
        var b = m.Play(Mono(0.25f, 0.25f), new VoiceParams(1f, 0f, 1f, true));
        m.Pause(a, true);
        m.Stop(b);
        var out_ = new float[4];
        m.Mix(out_);
        Assert.All(out_, v => Assert.Equal(0f, v));
        m.Pause(a, false);
        m.Mix(out_);
        Assert.All(out_, v => Assert.Equal(0.5f, v));
        Assert.True(m.IsFinished(b));
    }
}
