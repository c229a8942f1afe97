using System.Collections;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Moves a bot close, then makes a noise for it a moment later, so the bot comes at once.</summary>
public abstract class BotTeleportatorWithAlarmer : ActivateWaiter, IAlarmMaker
{
    public const float AlarmDelay = 0.2f;

    public Enemy? _enemy;
    public Point? _teleportPoint;

    public event Action? AlarmMade;

    /// <summary>A bot chasing or catching the player is left where he is: he would not answer the noise anyway, and
    /// taken out of the chase he would step out ahead of the player he was following.</summary>
    public virtual void Teleport()
    {
        if (_enemy is { IsChasing: false, IsAttackState: false } && _teleportPoint is not null) _enemy.SpawnToPosition(_teleportPoint);
        SendSignalFromActivator();
        StartRoutine(AlarmLater());
    }

    IEnumerator AlarmLater()
    {
        yield return new WaitForSeconds(AlarmDelay);
        AlarmMade?.Invoke();
    }

    /// <summary>Only a maker with an activator sends a signal, and then it goes.</summary>
    public override void SendSignalFromActivator()
    {
        if (_activator is null) return;
        _activator.SendSignal(this);
        Remove();
    }

    /// <summary>Goes a second later, so the alarm still arrives.</summary>
    public override void Remove() => Destroy(this, 1f);
}
