/*
 * Builds a small walking scene over an in-memory store, so level tests can run without a full
 * level. The constructor resets the static GameData, points StoredSettings at Store and adds the
 * log sink before it creates the World; Dispose undoes this. A test puts its stored values and
 * PlayerFactory in place, calls Load, which runs the scene builder and fills Controller, Hub,
 * LevelManager and Manager, and then steps frames with Run or RunUntil.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Tests.Level;

/// <summary>A game world over an in-memory settings store, and a small walking scene: a game manager with its
/// level manager, a game scene controller with a level window, a bare player hub and a level (or start room).</summary>
public sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Shared by every fixture in the process and raised with Interlocked, so scene names stay
    /// distinct even when tests run in parallel.
    /// </summary>
    static int _next;

    public readonly MemorySettingsStore Store = new();
    public readonly MemoryLogSink Log = new();
    public ScriptedInputDevice Input { get; } = new();
    public World World { get; }

    /// <summary>
    /// This and the next three fields are null until Load has run its builder, and another Load
    /// replaces them.
    /// </summary>
    public GameManager Manager = null!;
    public LevelManager LevelManager = null!;
    public GameSceneController Controller = null!;
    public PlayerStateController Hub = null!;
    /// <summary>Builds the player instead of a bare hub.</summary>
    public Func<PlayerStateController>? PlayerFactory;

    public static readonly Template LevelWindow = new("LevelWindow", root =>
    {
        root.AddComponent<Canvas>();
        var display = root.AddComponent<LevelDisplay>();
        display._textField = Ui.Text("Info", root.Transform, "");
    });

    public LevelFixture()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = Store;
        // The full name is needed because the Log field hides the static class of the same name.
        HollowHouse.Engine.Platform.Log.AddSink(Log);
        World = GameWorld.Create(new GameDevices { Input = Input });
    }

    /// <summary>Builds and activates a scene with the level pieces, then whatever the test adds.</summary>
    public Scene Load(bool gameLevel, int levelNumber = 1, float openingDelay = 0.5f, Action<LevelFixture>? extra = null)
    {
        string name = $"LevelScene{Interlocked.Increment(ref _next)}";
        World.Scenes.Catalogue.Add(name, _ =>
        {
            Controller = new GameObject("SceneController").AddComponent<GameSceneController>();
            Controller._levelWindowTemplate = LevelWindow;
            Controller._DelayLoadingTime = openingDelay;
            Controller._finalScene = SceneController.Scenes.StartRoomGame;
            // With no factory, or one that returns null, a bare hub takes the player's place.
            Hub = PlayerFactory?.Invoke() ?? new GameObject("Player").AddComponent<PlayerStateController>();
            var levelGo = new GameObject("Level");
            Levels(levelGo, gameLevel, levelNumber);
            // Runs once the controller, hub and level exist but before the managers do: on a first
            // Load, LevelManager and Manager are still null here.
            extra?.Invoke(this);
            var managerGo = new GameObject("GameManager");
            LevelManager = managerGo.AddComponent<LevelManager>();
            LevelManager._level = levelGo.GetComponent<HollowHouse.Game.Scripts.Levels.Level>();
            Manager = managerGo.AddComponent<GameManager>();
            Manager._levelManager = LevelManager;
            Manager._sceneController = Controller;
            Manager._playerStateController = Hub;
        });
        return World.Scenes.LoadImmediately(name);
    }

    /// <summary>
    /// The number matters only to a game level; a start room ignores it.
    /// </summary>
    static void Levels(GameObject go, bool gameLevel, int number)
    {
        if (gameLevel) go.AddComponent<HollowHouse.Game.Scripts.Levels.Level>()._levelNumber = number;
        else go.AddComponent<PreLevel>();
    }

    public void Run(int frames = 1, float dt = 1f / 60f) => World.Run(frames, dt);

    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => World.RunUntil(condition, maxFrames);

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public void Dispose()
    {
        // The world goes first, while this fixture's store and sink are still attached, so
        // whatever its teardown saves or logs lands here.
        World.Dispose();
        HollowHouse.Engine.Platform.Log.RemoveSink(Log);
        StoredSettings.UsePrefs();
        GameData.ResetToInitialValues();
    }
}
