using System.Reflection;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Game.Scenes;

/// <summary>The catalogue of every scene the game can load, gathered from the [GameScene] builders.</summary>
public static class GameScenes
{
    static (string name, int index, bool workbench, Func<Scene, object?> build)[]? _entries;

    static (string name, int index, bool workbench, Func<Scene, object?> build)[] Entries => _entries ??= Discover();

    static (string, int, bool, Func<Scene, object?>)[] Discover()
    {
        var list = new List<(string, int, bool, Func<Scene, object?>)>();
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            var attr = type.GetCustomAttribute<GameSceneAttribute>();
            if (attr is null) continue;
            var build = type.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, [typeof(Scene)]);
            if (build is null)
            {
                Log.Error($"Scene builder {type.Name} has no static Build(Scene)");
                continue;
            }
            list.Add((attr.Name, attr.BuildIndex, attr.Workbench, Builder(build)));
        }
        return list.OrderBy(e => e.Item2).ThenBy(e => e.Item1, StringComparer.Ordinal).ToArray();
    }

    // A builder returns its handles, or nothing (then the scene has none).
    static Func<Scene, object?> Builder(MethodInfo build)
    {
        if (build.ReturnType != typeof(void)) return build.CreateDelegate<Func<Scene, object?>>();
        var plain = build.CreateDelegate<Action<Scene>>();
        return scene => { plain(scene); return null; };
    }

    public static IEnumerable<string> Names => Entries.Select(e => e.name);

    /// <summary>The scenes a player meets, in build order.</summary>
    public static IEnumerable<string> PlayerScenes => Entries.Where(e => !e.workbench).Select(e => e.name);

    /// <summary>The developers' scenes (demos, sandboxes, galleries), started only with --scene.</summary>
    public static IEnumerable<string> WorkbenchScenes => Entries.Where(e => e.workbench).Select(e => e.name);

    public static bool Contains(string name) => Entries.Any(e => e.name == name);

    /// <summary>A fresh catalogue in build order.</summary>
    public static SceneCatalogue CreateCatalogue()
    {
        var c = new SceneCatalogue();
        foreach (var (name, _, _, build) in Entries) c.Add(name, scene => build(scene)!);
        return c;
    }
}
