using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Tests.Level;
using static HollowHouse.Game.Tests.Player.PlayerRig;

namespace HollowHouse.Game.Tests.Lives;

/// <summary>A level (or the start room) with the whole player standing on a floor: lives, respawner, the
/// death show's head camera (with a one-second cry) and the HUD.</summary>
public sealed class LivesFixture : IDisposable
{
    public readonly LevelFixture F = new();
    public LevelPlayer.Parts P = null!;
    public int Reloads;

    public static readonly Vector3 Spawn = new(0, 0.92f, 0);
    public static readonly Vector3 Respawn = new(6, 0.92f, 6);

    public sealed class Killer : IKiller { }

    public void Load(bool gameLevel = true, bool withAnimator = false, float cry = 1f, Template? head = null)
    {
        F.PlayerFactory = () =>
        {
            Floor();
            var template = head ?? LevelPlayer.DeadHeadCamera([AudioClip.Silent("cry", cry)],
                withAnimator ? LevelPlayer.DeathAnimation() : null);
            P = LevelPlayer.Build(Spawn, 0f, Respawn, 90f, deadHead: template);
            P.Player.Hub.PlayerReload += () => Reloads++;
            return P.Player.Hub;
        };
        F.Load(gameLevel, 1, openingDelay: 0.3f);
    }

    /// <summary>Through the opening: the player has started.</summary>
    public void Start()
    {
        Assert.True(F.RunUntil(() => Reloads > 0, 200), "the player never started");
        Assert.True(P.Player.State.PlayerInGame);
        F.Run(2);
    }

    public PlayerStateController Hub => P.Player.Hub;
    public LiveControllerPlayer Lives => P.Lives;

    public void Dispose() => F.Dispose();
}
