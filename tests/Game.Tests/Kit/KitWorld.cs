using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Localisation;

namespace HollowHouse.Game.Tests.Kit;

/// <summary>Real scenes over one in-memory settings store that outlives a world, so a test can restart the
/// game (a fresh world) and see what was kept.</summary>
public sealed class KitWorld : IDisposable
{
    public readonly MemorySettingsStore Store = new();
    public ScriptedInputDevice Input { get; private set; } = new();
    public World World { get; private set; }

    public KitWorld()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = Store;
        // The level's texts are there when it opens, however busy the machine is.
        LocalizationEnvironment.FileSource = new FinishedReads();
        World = GameWorld.Create(new GameDevices { Input = Input });
    }

    /// <summary>Loads a scene and runs until the player is in the game.</summary>
    public T Load<T>(string scene, Func<T, bool> inGame) where T : class
    {
        World.Scenes.LoadImmediately(scene);
        var h = World.Built<T>();
        // Before the first frame nothing has paused the player yet, so "in the game" means nothing then.
        Run(3);
        Assert.True(World.RunUntil(() => inGame(h), 60 * 10), $"{scene}: the player never got into the game");
        return h;
    }

    /// <summary>Quits and starts the game again: the same stored settings, a fresh world and fresh run state.</summary>
    public void Restart()
    {
        World.Dispose();
        GameData.ResetToInitialValues();
        Input = new ScriptedInputDevice();
        World = GameWorld.Create(new GameDevices { Input = Input });
    }

    readonly List<World> _abandoned = new();

    /// <summary>The game dies without leaving its scene (a crash, a killed process): nothing is torn down, and
    /// the next start sees only what was stored so far.</summary>
    public void Crash()
    {
        _abandoned.Add(World);
        GameData.ResetToInitialValues();
        Input = new ScriptedInputDevice();
        World = GameWorld.Create(new GameDevices { Input = Input });
    }

    public void Run(int frames = 1) => World.Run(frames, 1f / 60f);

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Run();
        Input.Release(key);
        Run();
    }

    public void Dispose()
    {
        World.Dispose();
        foreach (var w in _abandoned) w.Dispose();
        StoredSettings.UsePrefs();
        GameData.ResetToInitialValues();
    }
}
