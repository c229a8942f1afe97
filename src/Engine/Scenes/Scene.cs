using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Scenes;

/// <summary>A loaded (or loading) scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, int buildIndex, bool activeForObjects)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsActiveForObjects = activeForObjects;
    }

    public string Name { get; }
    /// <summary>Position in the catalogue's build order; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>False while a scene is staged by a background load: its objects exist but are not awake.</summary>
    internal bool IsActiveForObjects { get; set; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>What stopped the scene's builder, when it failed: the scene is then only partly built.</summary>
    public Exception? BuildError { get; internal set; }

    /// <summary>What the scene's builder returned: the objects it made that others (a test, a tool) reach
    /// for by name rather than by searching. Null for a builder that returns nothing.</summary>
    public object? Handles { get; internal set; }

    /// <summary>The builder's handles as the type it returned; throws if the scene was built by another.</summary>
    public T HandlesAs<T>() =>
        Handles is T handles ? handles : throw new InvalidOperationException($"{this} was not built with {typeof(T).Name} handles.");

    public override string ToString() => $"Scene {Name} (#{BuildIndex})";
}
