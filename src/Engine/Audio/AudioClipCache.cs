namespace HollowHouse.Engine.Audio;

/// <summary>One world's loaded sounds: each data file is looked up once per world, and a missing or damaged
/// one is reported once per world, whatever other worlds did before. Decoded clips are immutable, so the
/// samples of an unchanged file are shared between worlds rather than decoded again.</summary>
public sealed class AudioClipCache
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<AudioClipCache?> _ambient = new();
    internal static AudioClipCache Ambient => _ambient.Value ??= new();

    static readonly Dictionary<(string path, DateTime written, long length), AudioClip> Decoded = new();
    static readonly object DecodedGate = new();

    readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    readonly object _gate = new();

    internal AudioClip? Load(string full, string name, Func<string, string, AudioClip?> loadFile)
    {
        lock (_gate)
            if (_clips.TryGetValue(full, out var cached)) return cached;
        var clip = Shared(full, name, loadFile);
        lock (_gate) _clips[full] = clip;
        return clip;
    }

    static AudioClip? Shared(string full, string name, Func<string, string, AudioClip?> loadFile)
    {
        var info = new FileInfo(full);
        if (!info.Exists) return loadFile(full, name);
        var key = (full, info.LastWriteTimeUtc, info.Length);
        lock (DecodedGate)
            if (Decoded.TryGetValue(key, out var known) && known.Name == name) return known;
        var clip = loadFile(full, name);
        if (clip is not null) lock (DecodedGate) Decoded[key] = clip;
        return clip;
    }

    /// <summary>The number of files this world looked up.</summary>
    public int Count { get { lock (_gate) return _clips.Count; } }
}
