using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop.Devices;

/// <summary>Sound through the machine's audio device: every voice is mixed in software into one stereo
/// stream that the device pulls from its own thread. Without a usable device it logs one warning and keeps
/// time like the headless device, so the game runs the same, only silent.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int OutputRate = 44100;
    // About 23 ms per refill: low latency, and safe because the mixer runs on the device's thread.
    const int BufferFrames = 1024;

    static AudioMixer? _streamMixer;
    static readonly object StreamGate = new();

    readonly NullAudioDevice? _silent;
    readonly AudioMixer? _mixer;
    AudioStream _stream;
    bool _disposed;

    public RaylibAudioDevice()
    {
        if (!SoundOutputMayExist(Environment.GetEnvironmentVariable, Path.Exists))
        {
            // Nothing to play on: skip the sound library's probing (noisy, and not crash-proof on such machines).
            _silent = Silent();
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                _silent = Silent();
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Raylib.CloseAudioDevice();
                _silent = Silent();
                return;
            }
            _mixer = new AudioMixer(OutputRate);
            lock (StreamGate) _streamMixer = _mixer;
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio library unavailable ({e.Message})");
            _silent = Silent();
        }
    }

    /// <summary>Whether this machine has anything the sound library could play on: sound card devices, a sound
    /// server's socket, or an ALSA configuration of its own (which may route to a plug-in or a null output).</summary>
    internal static bool SoundOutputMayExist(Func<string, string?> env, Func<string, bool> exists)
    {
        if (!string.IsNullOrEmpty(env("PULSE_SERVER")) || !string.IsNullOrEmpty(env("ALSA_CONFIG_PATH"))) return true;
        if (exists("/dev/snd") || exists("/etc/asound.conf")) return true;
        var home = env("HOME");
        if (!string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc"))) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")));
    }

    static NullAudioDevice Silent()
    {
        Log.Warning("no sound device: audio is silent");
        return new NullAudioDevice();
    }

    public bool IsAudible => _mixer is not null && !_disposed;

    public float MasterVolume
    {
        get => _mixer?.MasterVolume ?? _silent!.MasterVolume;
        set { if (_mixer is not null) _mixer.MasterVolume = value; else _silent!.MasterVolume = value; }
    }

    public int Play(AudioClip clip, VoiceParams settings, float startSeconds = 0f) =>
        _mixer?.Play(clip, settings, startSeconds) ?? _silent!.Play(clip, settings, startSeconds);

    public void Set(int voice, VoiceParams settings) { if (_mixer is not null) _mixer.Set(voice, settings); else _silent!.Set(voice, settings); }
    public void Pause(int voice, bool paused) { if (_mixer is not null) _mixer.Pause(voice, paused); else _silent!.Pause(voice, paused); }
    public void Seek(int voice, float seconds) { if (_mixer is not null) _mixer.Seek(voice, seconds); else _silent!.Seek(voice, seconds); }
    public void Stop(int voice) { if (_mixer is not null) _mixer.Stop(voice); else _silent!.Stop(voice); }
    public bool IsFinished(int voice) => _mixer?.IsFinished(voice) ?? _silent!.IsFinished(voice);

    public void Update(float deltaSeconds) => _silent?.Update(deltaSeconds);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_mixer is null) { _silent?.Dispose(); return; }
        // Detach the mixer first so a refill racing with shutdown writes silence.
        lock (StreamGate) if (ReferenceEquals(_streamMixer, _mixer)) _streamMixer = null;
        _mixer.StopAll();
        try
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        catch (Exception e)
        {
            Log.Warning($"audio shutdown: {e.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            AudioMixer? mixer;
            lock (StreamGate) mixer = _streamMixer;
            if (mixer is null) output.Clear();
            else mixer.Mix(output);
        }
        catch
        {
            // Nothing may escape into the native audio thread.
            output.Clear();
        }
    }
}
