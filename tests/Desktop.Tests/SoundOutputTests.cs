/*
 * Checks the decision whether to try opening sound at all, feeding it made-up paths and
 * environment variables so that the result does not depend on the machine running the tests.
 */
using HollowHouse.Desktop.Devices;

namespace HollowHouse.Desktop.Tests;

public class SoundOutputTests
{
    [Theory]
    [InlineData(new string[0], new string[0], false)]                                   // a server without sound
    [InlineData(new[] { "/dev/snd" }, new string[0], true)]                             // a sound card
    [InlineData(new[] { "/run/user/1000/pulse/native" }, new[] { "XDG_RUNTIME_DIR=/run/user/1000" }, true)]
    [InlineData(new[] { "/run/user/1000/pipewire-0" }, new[] { "XDG_RUNTIME_DIR=/run/user/1000" }, true)]
    [InlineData(new[] { "/home/p/.asoundrc" }, new[] { "HOME=/home/p" }, true)]       // ALSA routed by the user
    [InlineData(new string[0], new[] { "PULSE_SERVER=tcp:host" }, true)]
    [InlineData(new[] { "/home/p/.asoundrc" }, new string[0], false)]                   // no HOME: not the user's file
    public void Sound_is_tried_only_where_something_could_play_it(string[] paths, string[] variables, bool expected)
    {
        // Splitting at the first '=' only keeps any later one in the value. A variable not listed
        // reads as null, and a path exists only if it matches a listed one exactly.
        var env = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        bool result = RaylibAudioDevice.SoundOutputMayExist(k => env.GetValueOrDefault(k), p => paths.Contains(p));
        Assert.Equal(expected, result);
    }
}
