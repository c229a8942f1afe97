using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Skills;

/// <summary>The skills of the game, read from "skills.json" in the data folder; the built-in list stands in
/// (with a log line) when that file is missing or damaged.</summary>
public static class GameSkills
{
    public const string Strength = "skill_strength";
    public const string FastRun = "skill_fast_run";
    public const string TrapProtection = "skill_trap_protection";
    public const string ExtraPlaces = "skill_extra_places";
    public const string FreeHand = "skill_free_hand";
    public const string SilentWalking = "skill_silent_walking";
    public const string SearchBook = "skill_search_book";
    public const string SearchNewItems = "skill_search_new_items";
    public const string FileName = "skills.json";

    sealed class SkillFile
    {
        public List<Skill> Skills = new();
    }

    // Read once per world, from that world's data folder.
    sealed class Loaded(IReadOnlyList<Skill> all)
    {
        public readonly IReadOnlyList<Skill> All = all;
    }

    /// <summary>Every skill, in the panel's order.</summary>
    public static IReadOnlyList<Skill> All =>
        World.Current is { } world ? world.Service(() => new Loaded(Load(Application.DataPath))).All : Load(Application.DataPath);

    public static Skill Get(string key) => All.FirstOrDefault(s => s.KeyOfName == key) ?? BuiltIn().First(s => s.KeyOfName == key);

    public static IReadOnlyList<Skill> Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName} cannot be read ({e.Message}); the built-in skills are used");
            return BuiltIn();
        }
        if (!Json.TryFromJson<SkillFile>(text, out var file, logErrors: true) || file is null)
        {
            Log.Error($"{FileName} is not a skill list; the built-in skills are used");
            return BuiltIn();
        }
        var good = new List<Skill>();
        foreach (var s in file.Skills)
        {
            if (s is null || string.IsNullOrWhiteSpace(s.KeyOfName) || s.Cost < 0 || good.Any(g => g.KeyOfName == s.KeyOfName))
            {
                Log.Error($"{FileName}: a skill without a key, with a negative price or listed twice is left out");
                continue;
            }
            s.name = s.KeyOfName;
            good.Add(s);
        }
        // A built-in skill missing from the file still exists: the game's components ask for all of them.
        foreach (var b in BuiltIn())
            if (good.All(g => g.KeyOfName != b.KeyOfName))
            {
                Log.Error($"{FileName} lacks {b.KeyOfName}; its built-in price is used");
                good.Add(b);
            }
        return good;
    }

    public static IReadOnlyList<Skill> BuiltIn() =>
    [
        Make(Strength, 12, "fist"),
        Make(FastRun, 15, "boot"),
        Make(FreeHand, 10, "hand"),
        Make(ExtraPlaces, 10, "bag"),
        Make(TrapProtection, 25, "shield"),
        Make(SilentWalking, 30, "feather"),
        Make(SearchBook, 15, "book"),
        Make(SearchNewItems, 20, "eye", SearchBook),
    ];

    static Skill Make(string key, int cost, string sprite, string requires = "") =>
        new() { name = key, KeyOfName = key, Cost = cost, Sprite = sprite, Requires = requires };

    /// <summary>For tests: read the list again from the data folder now.</summary>
    public static void Reset() => World.Current?.SetService(new Loaded(Load(Application.DataPath)));
}
