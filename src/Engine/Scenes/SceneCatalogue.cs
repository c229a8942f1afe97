namespace HollowHouse.Engine.Scenes;

/// <summary>The scenes of the build, in build order, each with the builder that makes its objects.</summary>
public sealed class SceneCatalogue
{
    readonly List<(string name, Action<Scene> build)> _entries = new();

    /// <summary>Adds a builder that returns what it built; the result is kept as the scene's handles.</summary>
    public SceneCatalogue Add<T>(string name, Func<Scene, T> build) =>
        Add(name, scene => { scene.Handles = build(scene); });

    public SceneCatalogue Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene {name} is already in the catalogue.");
        _entries.Add((name, build));
        return this;
    }

    public int Count => _entries.Count;
    public IEnumerable<string> Names => _entries.Select(e => e.name);

    /// <summary>Build index of the name, or -1.</summary>
    public int IndexOf(string name) => _entries.FindIndex(e => e.name == name);

    public string NameAt(int index) => _entries[index].name;

    internal Action<Scene> BuilderAt(int index) => _entries[index].build;
}
