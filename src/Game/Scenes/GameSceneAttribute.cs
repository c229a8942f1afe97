namespace HollowHouse.Game.Scenes;

/// <summary>Marks a static scene builder class: its static Build(Scene) makes the named scene.
/// The build index orders the catalogue; the game's own scenes use their Scenes number. Workbench scenes
/// (demos, sandboxes, galleries) are for the people making the game: a player never meets them.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class GameSceneAttribute(string name, int buildIndex) : Attribute
{
    public string Name { get; } = name;
    public int BuildIndex { get; } = buildIndex;
    public bool Workbench { get; init; }
}
