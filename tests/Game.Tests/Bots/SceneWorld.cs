using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

/// <summary>A game world to load a real scene in: progress starts afresh and settings are kept in memory,
/// and both are put back when the test is done.</summary>
public sealed class SceneWorld : IDisposable
{
    public readonly ScriptedInputDevice Input = new();
    public readonly World World;

    public SceneWorld()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = new MemorySettingsStore();
        World = GameWorld.Create(new GameDevices { Input = Input });
    }

    public void Dispose()
    {
        World.Dispose();
        StoredSettings.UsePrefs();
        GameData.ResetToInitialValues();
    }
}
