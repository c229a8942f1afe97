using System.Reflection;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Live.Bots;

// Hands the player's eye camera to an attacking bot through the hub's EnemyAttackPlayer, looked up once;
// a hub without it simply keeps its camera.
static class PlayerAttackCamera
{
    static readonly MethodInfo? EnemyAttackPlayer =
        typeof(PlayerStateController).GetMethod("EnemyAttackPlayer", [typeof(Transform)]);

    public static void Begin(PlayerStateController hub, Transform lookAt) => EnemyAttackPlayer?.Invoke(hub, [lookAt]);
}
