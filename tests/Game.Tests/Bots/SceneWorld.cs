using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Localisation;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;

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
        // The level's texts are there when it opens, however busy the machine is.
        LocalizationEnvironment.FileSource = new FinishedReads();
        World = GameWorld.Create(new GameDevices { Input = Input });
    }

    /// <summary>The player walks into the balloon and steps back, again and again, until it bursts or the
    /// walks run out. Returns how many walks it took and where the balloon was as the last one began.</summary>
    public (int walks, Vector3 lastAt) WalkIntoUntilBurst(FPSControllerPlayer fps, BallToy balloon, int maxWalks)
    {
        int walks = 0;
        Vector3 lastAt = balloon.Transform.Position;
        for (; walks < maxWalks && !balloon.IsBurst; walks++)
        {
            lastAt = balloon.Transform.Position;
            var to = lastAt - fps.Transform.Position;
            fps.Transform.Rotation = MathUtil.LookRotation(to with { Y = 0 }, Vector3.UnitY);
            Input.Press(KeyCode.W);
            World.Run(40, 1f / 60f);
            Input.Release(KeyCode.W);
            Input.Press(KeyCode.S);
            World.Run(15, 1f / 60f);
            Input.Release(KeyCode.S);
        }
        return (walks, lastAt);
    }

    public void Dispose()
    {
        World.Dispose();
        StoredSettings.UsePrefs();
        GameData.ResetToInitialValues();
    }
}
