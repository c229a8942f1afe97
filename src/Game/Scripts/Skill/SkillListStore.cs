using System.Text.RegularExpressions;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Skills;

/// <summary>Reads and writes the stored skill list. A damaged list is read for whatever entries can still be
/// made out, so a skill once bought survives a half-written or hand-edited value; the rest of the progress is
/// never touched.</summary>
public static partial class SkillListStore
{
    /// <summary>The value written for a bought skill.</summary>
    public const int GAINEDXP = 1;

    /// <summary>The stored entries in their order; empty when nothing usable is stored.</summary>
    public static OrderedDictionary<string, int> Read(ISettingsStore store)
    {
        var text = store.GetString(StoredKeys.SkillData, StoredKeys.SkillDataAbsent);
        var map = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return map;
        if (Json.TryFromJson<SkillsList>(text, out var list) && list?.SkillsData is { } entries)
        {
            foreach (var e in entries)
            {
                if (e is null || string.IsNullOrEmpty(e.Key)) continue;
                if (!int.TryParse(e.Value, out var v))
                {
                    Log.Error("SKILL_DATA: an entry's value is not a number; that skill counts as not owned");
                    v = 0;
                }
                Keep(map, e.Key, v);
            }
            return map;
        }
        foreach (Match m in EntryPattern().Matches(text))
            if (int.TryParse(m.Groups["value"].Value, out var v)) Keep(map, m.Groups["key"].Value, v);
        Log.Error($"SKILL_DATA cannot be read as a skill list; {map.Count} entries were recovered from it");
        return map;
    }

    // A key listed twice keeps its best value: owning wins over not owning.
    static void Keep(OrderedDictionary<string, int> map, string key, int value)
    {
        if (map.TryGetValue(key, out var old)) map[key] = Math.Max(old, value);
        else map.Add(key, value);
    }

    /// <summary>Writes the entries compactly, each value as its decimal text.</summary>
    public static void Write(ISettingsStore store, OrderedDictionary<string, int> map)
    {
        var list = new SkillsList();
        foreach (var (key, value) in map) list.SkillsData.Add(new SkillData { Key = key, Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        store.SetString(StoredKeys.SkillData, Json.ToJson(list));
    }

    [GeneratedRegex("\"Key\"\\s*:\\s*\"(?<key>[^\"]+)\"\\s*,\\s*\"Value\"\\s*:\\s*\"?(?<value>-?\\d+)\"?")]
    private static partial Regex EntryPattern();
}
