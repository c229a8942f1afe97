using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game;

/// <summary>Devices a world runs on: the desktop passes real ones, tests and --headless pass scripted ones.</summary>
public sealed class GameDevices
{
    public IInputDevice Input { get; init; } = new ScriptedInputDevice();
    public IAudioDevice Audio { get; init; } = new NullAudioDevice();
}

/// <summary>Builds the world the game runs in, with the engine modules installed and every scene catalogued.</summary>
public static class GameWorld
{
    public static World Create(GameDevices? devices = null)
    {
        devices ??= new GameDevices();
        var world = new World(GameScenes.CreateCatalogue());
        world.AddSystem(new InputSystem(devices.Input));
        world.AddSystem(new UiEventSystem(world));
        world.AddSystem(new PhysicsSystem());
        world.AddSystem(new AudioSystem(devices.Audio));
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new RenderingSystem(world));
        // The game's own run-time state is the world's from the start (worker threads then only read it).
        GameDataState.Of(world);
        StoredSettings.Adopt(world);
        LocalizationEnvironment.Adopt(world);
        return world;
    }
}
