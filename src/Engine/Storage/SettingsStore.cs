using System.Globalization;
using System.Text.Json;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Storage;

/// <summary>
/// The persistent key-value settings: typed int, float and string values kept in one JSON file.
/// Writes stay in memory until <see cref="Save"/>; the file is replaced atomically, so a crash mid-save
/// leaves either the old or the new complete file. A file that cannot be read at all is set aside and the
/// store starts empty; a file damaged in places keeps every entry that reads, and a copy of it is set aside.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>The player's progress, kept in a store of its own (see <see cref="ConfigFolders.ProgressFolder"/>).</summary>
    public const string ProgressFileName = "progress.json";
    const int FormatVersion = 1;

    /// <summary>A settings file is a few kilobytes; anything past this is not one.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>How long opening may wait for the file (a pipe or a device behind the name never ends).</summary>
    public static readonly TimeSpan DefaultReadTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How many damaged entries the log names one by one.</summary>
    const int MaxListedProblems = 10;

    readonly object _gate = new();
    readonly object _saveGate = new();
    readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    long _changeCount;
    long _savedChangeCount;

    /// <summary>Opens the store kept as <paramref name="fileName"/> in <paramref name="folder"/> (created on
    /// the first save), waiting at most <paramref name="readTimeout"/> for the file.</summary>
    public SettingsStore(string folder, string fileName = FileName, TimeSpan? readTimeout = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        Load(readTimeout ?? DefaultReadTimeout);
    }

    /// <summary>The store in the user's settings folder (see <see cref="ConfigFolders.ConfigFolder"/>).</summary>
    public static SettingsStore OpenDefault() => new(ConfigFolders.ConfigFolder());

    /// <summary>The progress store in the user's progress folder (see <see cref="ConfigFolders.ProgressFolder"/>).</summary>
    public static SettingsStore OpenProgressDefault() => new(ConfigFolders.ProgressFolder(), ProgressFileName);

    public string Folder { get; }
    public string FilePath { get; }

    bool IsProgress => Path.GetFileName(FilePath) == ProgressFileName;
    string Noun => IsProgress ? "Progress" : "Settings";
    string StartedWith => IsProgress ? "no saved progress" : "default settings";

    /// <summary>Where the damaged file was moved (or, when some of it read, copied) when this store was opened.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when there are changes not yet written to disk.</summary>
    public bool HasUnsavedChanges { get { lock (_gate) return _changeCount != _savedChangeCount; } }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredValueKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredValueKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredValueKind.String, out var v) ? v.String ?? defaultValue : defaultValue;

    /// <summary>The value of a key with its type, whatever the type.</summary>
    public bool TryGetValue(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out value);
    }

    /// <summary>Sets a key to a value of any type.</summary>
    public void SetValue(string key, StoredValue value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The type a key was stored with, or null when the key is absent.</summary>
    public StoredValueKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) ? v.Kind : null;
    }

    public IReadOnlyList<string> Keys { get { lock (_gate) return _values.Keys.ToArray(); } }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) if (_values.Remove(key)) _changeCount++;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _changeCount++;
        }
    }

    /// <summary>
    /// Writes the settings to disk when anything changed since the last save. Never throws: a failure is
    /// logged, the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (_saveGate)
        {
            byte[] bytes;
            long change;
            lock (_gate)
            {
                if (_changeCount == _savedChangeCount) return true;
                change = _changeCount;
                bytes = Serialize(_values);
            }
            if (!WriteAtomically(bytes)) return false;
            lock (_gate) _savedChangeCount = change;
            return true;
        }
    }

    /// <summary>
    /// Moves <paramref name="keys"/> from this store to <paramref name="target"/> without losing any: a key the
    /// target already holds keeps the target's value; the target is saved first, and only once it is on disk
    /// are the keys deleted here and this store saved. A crash in between leaves the keys in both files, and the
    /// next move finishes the job. Returns how many keys were moved; false in <paramref name="saved"/> when a
    /// save failed (the keys then stay here too).
    /// </summary>
    public int MoveKeysTo(SettingsStore target, IEnumerable<string> keys, out bool saved)
    {
        ArgumentNullException.ThrowIfNull(target);
        var found = new List<(string key, StoredValue value)>();
        lock (_gate)
            foreach (var key in keys)
                if (_values.TryGetValue(key, out var v)) found.Add((key, v));
        saved = true;
        if (found.Count == 0) return 0;
        foreach (var (key, value) in found)
            if (!target.HasKey(key)) target.SetValue(key, value);
        if (!target.Save()) { saved = false; return 0; }
        foreach (var (key, _) in found) DeleteKey(key);
        saved = Save();
        return found.Count;
    }

    bool TryGet(string key, StoredValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && SameValue(old, value)) return;
            _values[key] = value;
            _changeCount++;
        }
    }

    // Bitwise for floats, so NaN equals NaN and 0 differs from -0.
    static bool SameValue(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            StoredValueKind.Int => a.Int == b.Int,
            StoredValueKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            _ => string.Equals(a.String, b.String, StringComparison.Ordinal),
        };

    // ---- file format ---------------------------------------------------------------------------------
    // { "format": 1, "values": { "key": { "type": "int", "value": 3 }, ... } }

    static byte[] Serialize(Dictionary<string, StoredValue> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case StoredValueKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", v.Int);
                        break;
                    case StoredValueKind.Float:
                        w.WriteString("type", "float");
                        // JSON has no NaN or infinities: those are written as their names.
                        if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                        else w.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", v.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>What a file held: the entries that read, and what was wrong with the rest.</summary>
    sealed class Parsed
    {
        public readonly Dictionary<string, StoredValue> Values = new(StringComparer.Ordinal);
        public readonly List<string> Problems = new();
    }

    // Reads entry by entry, so one bad entry, bytes that are not UTF-8, or a file cut short cost only what is
    // damaged. Only a file with no readable "values" at all, or of an unknown format, is damaged as a whole.
    static Parsed Parse(byte[] bytes)
    {
        var result = new Parsed();
        var text = LenientUtf8.Decode(bytes, out int invalid, out long firstInvalid);
        if (LenientUtf8.Describe(invalid, firstInvalid) is { } mended) result.Problems.Add(mended);
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        bool sawValues = false;
        try
        {
            if (!reader.Read()) throw new FormatException("it is empty");
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new FormatException($"the top level is {Describe(JsonElement.ParseValue(ref reader))}, not an object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                if (name == "format")
                {
                    var format = JsonElement.ParseValue(ref reader);
                    if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var f) || f != FormatVersion)
                        throw new FormatException($"unknown format {format.GetRawText()}");
                }
                else if (name == "values" && !sawValues && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawValues = true;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        var key = reader.GetString()!;
                        reader.Read();
                        var entry = JsonElement.ParseValue(ref reader);
                        try { result.Values[key] = ParseEntry(key, entry); }
                        catch (FormatException e) { result.Problems.Add(e.Message); }
                    }
                }
                else reader.Skip();
            }
        }
        catch (JsonException)
        {
            if (!sawValues) throw new FormatException("it is not valid JSON");
            result.Problems.Add($"it breaks off at byte {reader.BytesConsumed} (cut short or mistyped); what follows is lost");
        }
        if (!sawValues) throw new FormatException("\"values\" is missing or not an object");
        return result;
    }

    static StoredValue ParseEntry(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object ||
            !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String ||
            !e.TryGetProperty("value", out var value))
            throw new FormatException($"the entry \"{key}\" is not a typed value");

        switch (type.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return StoredValue.Of(i);
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && float.IsFinite((float)d):
                return StoredValue.Of((float)d);
            case "float" when value.ValueKind == JsonValueKind.String &&
                              float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named) &&
                              !float.IsFinite(named):
                return StoredValue.Of(named);
            case "string" when value.ValueKind == JsonValueKind.String:
                return StoredValue.Of(value.GetString() ?? "");
            default:
                throw new FormatException($"the entry \"{key}\" has type {type.GetRawText()} with value {Describe(value)}");
        }
    }

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        _ => e.GetRawText(),
    };

    // ---- disk ------------------------------------------------------------------------------------------

    void Load(TimeSpan readTimeout)
    {
        AtomicFile.SweepStaleTemps(Folder, Path.GetFileName(FilePath));
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = BoundedFileRead.ReadAllBytes(FilePath, MaxFileBytes, readTimeout);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read: {e.Message}");
            return;
        }

        Parsed parsed;
        try
        {
            parsed = Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            SetAside(e is JsonException ? "it is not valid JSON" : e.Message);
            return;
        }
        lock (_gate) foreach (var (k, v) in parsed.Values) _values[k] = v;
        if (parsed.Problems.Count > 0) KeepCopy(parsed);
    }

    // Part of the file is damaged: the entries that read are used, the file as it was is kept beside it (the next
    // save replaces it), and the log says what was lost.
    void KeepCopy(Parsed parsed)
    {
        var listed = string.Join("; ", parsed.Problems.Take(MaxListedProblems));
        if (parsed.Problems.Count > MaxListedProblems) listed += $"; and {parsed.Problems.Count - MaxListedProblems} more";
        var aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            SetAsidePath = aside;
            Log.Error($"{Noun} file {FilePath} is damaged in places ({listed}); kept the {parsed.Values.Count} entries that read, and a copy of the file as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Noun} file {FilePath} is damaged in places ({listed}); kept the {parsed.Values.Count} entries that read (no copy could be made: {e.Message})");
        }
        lock (_gate) _changeCount++;
    }

    string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{stamp}-{n}";
        return aside;
    }

    void SetAside(string reason)
    {
        var aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            SetAsidePath = aside;
            Log.Error($"{Noun} file {FilePath} is damaged ({reason}); kept it as {aside} and started with {StartedWith}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Noun} file {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); started with {StartedWith}");
        }
        // Write a sound file at the next save even if nothing is set meanwhile.
        lock (_gate) _changeCount++;
    }

    bool WriteAtomically(byte[] bytes)
    {
        try
        {
            AtomicFile.Write(FilePath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"{Noun} could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }
}
