using System.Globalization;
using System.Text.Json;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scenes;

/// <summary>The dollhouse wing's trap numbers, read from "dollhouse_traps.json" in the data folder: how fast each
/// gallery mallet sweeps, how long it rests at each end and how far it reaches across; how long each fire jet
/// blows (and rests as long) and how far its flame reaches; how often the passage's ceiling drops spears and how
/// fast they fall. Every value is checked on its own: one that is missing, of the wrong
/// kind or out of its range keeps its built-in number with a log line, and the rest of the file still counts.
/// A file that is missing or is no JSON gives the built-in numbers, also with a log line.</summary>
public sealed record PinkGirlTrapTuning(PinkGirlTrapTuning.Mallet[] Mallets, PinkGirlTrapTuning.Jet[] Jets, PinkGirlTrapTuning.Spears Spear)
{
    public const string FileName = "dollhouse_traps.json";

    /// <param name="Speed">Metres a second along the rail.</param>
    /// <param name="Pause">Seconds it rests at each end.</param>
    /// <param name="Sweep">Metres it travels across the gallery (the gallery is 2 m wide: at most 1.3, so a
    /// mallet never runs into the far wall).</param>
    public sealed record Mallet(float Speed, float Pause, float Sweep);

    /// <param name="Seconds">Seconds the flame blows, then rests as long.</param>
    /// <param name="Reach">Metres across the gallery the flame kills (at most the gallery's width).</param>
    public sealed record Jet(float Seconds, float Reach);

    /// <param name="Every">Seconds between two drops while the player is on the tiles.</param>
    /// <param name="Speed">How fast a spear falls.</param>
    public sealed record Spears(float Every, float Speed);

    /// <summary>The numbers the level was balanced with: the two mallets keep different times, so there is
    /// always a moment to slip past each.</summary>
    public static PinkGirlTrapTuning BuiltIn { get; } = new(
        [new Mallet(1.5f, 0.7f, 1.1f), new Mallet(1.9f, 0.5f, 1.1f)],
        [new Jet(1.4f, 1.9f), new Jet(1.1f, 1.9f)],
        new Spears(2f, 3f));

    // The ranges a value must keep to: outside them a trap is either harmless or cannot be passed.
    static readonly (float Min, float Max) SpeedRange = (0.3f, 6f), PauseRange = (0f, 5f), SweepRange = (0.4f, 1.3f),
        SecondsRange = (0.3f, 5f), ReachRange = (0.5f, 1.9f), EveryRange = (0.5f, 10f), FallRange = (0.5f, 20f);

    /// <summary>The tuning of the current world (read once per world from its data folder).</summary>
    public static PinkGirlTrapTuning Current =>
        World.Current is { } world ? world.Service(() => Load(Application.DataPath)) : Load(Application.DataPath);

    public static PinkGirlTrapTuning Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} cannot be read ({e.Message}); the dollhouse traps keep their built-in numbers");
            return BuiltIn;
        }
        return Parse(text);
    }

    /// <summary>Reads the text of the file; see the type's summary for what happens to bad values.</summary>
    public static PinkGirlTrapTuning Parse(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Error($"{FileName} is not JSON ({e.Message}); the dollhouse traps keep their built-in numbers");
            return BuiltIn;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{FileName} holds no object of trap numbers; the dollhouse traps keep their built-in numbers");
                return BuiltIn;
            }
            var mallets = List(root, "mallets", BuiltIn.Mallets, (e, d, at) => new Mallet(
                Number(e, "speed", d.Speed, SpeedRange, at), Number(e, "pause", d.Pause, PauseRange, at), Number(e, "sweep", d.Sweep, SweepRange, at)));
            var jets = List(root, "fireJets", BuiltIn.Jets, (e, d, at) => new Jet(
                Number(e, "seconds", d.Seconds, SecondsRange, at), Number(e, "reach", d.Reach, ReachRange, at)));
            var s = BuiltIn.Spear;
            var spears = s;
            if (Member(root, "spears", JsonValueKind.Object, "spears") is { } se)
                spears = new Spears(Number(se, "everySeconds", s.Every, EveryRange, "spears"),
                    Number(se, "speed", s.Speed, FallRange, "spears"));
            return new PinkGirlTrapTuning(mallets, jets, spears);
        }
    }

    /// <summary>One entry per trap the level has; a short list keeps the built-in entries for the rest, extra
    /// entries are left out (the level has no place for another trap).</summary>
    static T[] List<T>(JsonElement root, string name, T[] defaults, Func<JsonElement, T, string, T> read)
    {
        var result = (T[])defaults.Clone();
        if (Member(root, name, JsonValueKind.Array, name) is not { } list) return result;
        int n = list.GetArrayLength();
        if (n != defaults.Length)
            Log.Warning($"{FileName}: \"{name}\" lists {n} traps, the level has {defaults.Length}; " +
                        (n < defaults.Length ? "the others keep their built-in numbers" : "the extra ones are left out"));
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (i >= defaults.Length) break;
            var at = $"{name}[{i}]";
            if (entry.ValueKind == JsonValueKind.Object) result[i] = read(entry, defaults[i], at);
            else Log.Error($"{FileName}: {at} is not an object; it keeps its built-in numbers");
            i++;
        }
        return result;
    }

    static JsonElement? Member(JsonElement parent, string name, JsonValueKind kind, string at)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            Log.Warning($"{FileName}: no \"{at}\"; its built-in numbers are used");
            return null;
        }
        if (value.ValueKind == kind) return value;
        Log.Error($"{FileName}: \"{at}\" is not {(kind == JsonValueKind.Array ? "a list" : "an object")}; its built-in numbers are used");
        return null;
    }

    static float Number(JsonElement parent, string name, float fallback, (float Min, float Max) range, string at)
    {
        string Shown(float v) => v.ToString(CultureInfo.InvariantCulture);
        if (!parent.TryGetProperty(name, out var value))
        {
            Log.Warning($"{FileName}: {at} has no \"{name}\"; it keeps {Shown(fallback)}");
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            Log.Error($"{FileName}: {at}.{name} is not a number; it keeps {Shown(fallback)}");
            return fallback;
        }
        // Compared as the float the trap will carry: "1.9" in the file is the 1.9 of the ranges.
        if ((float)d < range.Min || (float)d > range.Max)
        {
            Log.Error($"{FileName}: {at}.{name} = {d.ToString(CultureInfo.InvariantCulture)} is outside {Shown(range.Min)}..{Shown(range.Max)}; it keeps {Shown(fallback)}");
            return fallback;
        }
        return (float)d;
    }
}
