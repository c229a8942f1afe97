/*
 * Sets up a world whose AudioSystem plays into a NullAudioDevice, so that a test can compare what
 * a source reports with the voices the device holds. The fixture must exist before Source or
 * Listener is called, since the objects they make are not handed a world. Disposing it disposes
 * the world.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Audio;

/// <summary>A world with the audio system on a silent device, and helpers to make sources and clips.</summary>
internal sealed class AudioFixture : IDisposable
{
    public readonly World World = new();
    public readonly NullAudioDevice Device = new();
    public readonly AudioSystem System;

    public AudioFixture() => System = World.AddSystem(new AudioSystem(Device));

    /// <summary>
    /// Rounding the product keeps a float error in seconds * frequency from costing a frame.
    /// </summary>
    public static AudioClip Clip(float seconds, int frequency = 1000, string name = "tone") =>
        AudioClip.Create(name, Enumerable.Repeat(0.5f, (int)MathF.Round(seconds * frequency)).ToArray(), 1, frequency);

    public AudioSource Source(AudioClip? clip = null, Vector3? at = null, bool playOnAwake = false)
    {
        var go = new GameObject("source");
        if (at is { } p) go.Transform.Position = p;
        var s = go.AddComponent<AudioSource>();
        // Set explicitly before any frame runs, so that a source stays silent until the test plays
        // it, unless asked otherwise.
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip;
        return s;
    }

    public AudioListener Listener(Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject("ears");
        go.Transform.Position = at;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        return go.AddComponent<AudioListener>();
    }

    public void Dispose() => World.Dispose();
}
