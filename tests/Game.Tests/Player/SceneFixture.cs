using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game;

namespace HollowHouse.Game.Tests.Player;

/// <summary>A game world with a scripted input device and a throw-away scene built by the test.</summary>
public sealed class SceneFixture : IDisposable
{
    static int _next;

    public SceneFixture()
    {
        Input = new ScriptedInputDevice();
        World = GameWorld.Create(new GameDevices { Input = Input });
    }

    public World World { get; }
    public ScriptedInputDevice Input { get; }

    /// <summary>Builds the objects as a scene does (scene-set fields first, every Awake after the build) and makes it active.</summary>
    public Scene Load(Action<Scene> build)
    {
        string name = $"Fixture{Interlocked.Increment(ref _next)}";
        World.Scenes.Catalogue.Add(name, build);
        return World.Scenes.LoadImmediately(name);
    }

    /// <summary>Loads a scene as <see cref="Load(Action{Scene})"/> does and gives back what the build returned,
    /// so a test names the objects it made instead of fishing them out of locals.</summary>
    public T Load<T>(Func<Scene, T> build)
    {
        string name = $"Fixture{Interlocked.Increment(ref _next)}";
        World.Scenes.Catalogue.Add(name, build);
        return World.Scenes.LoadImmediately(name).HandlesAs<T>();
    }

    public void Run(int frames = 1, float dt = 1f / 60f) => World.Run(frames, dt);

    public void Dispose() => World.Dispose();
}

public static class SceneFixtureExtensions
{
    /// <summary>Ticks until the mechanism has finished its change.</summary>
    public static void RunUntilIdle(this SceneFixture f, HollowHouse.Game.Scripts.Doors.SimpleMechanismMover m, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && m.IsProccess; i++) f.Run();
        Assert.False(m.IsProccess);
    }
}
