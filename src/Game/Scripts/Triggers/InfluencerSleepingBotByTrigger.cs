using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.CutSceneBots;
using HollowHouse.Game.Scripts.Live.OtherBots;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A volume that wakes a sleeping character when something carrying a <see cref="SleepBehaviorBreaker"/>
/// comes into it (a ball rolled in, a toy thrown); each breaker works once and goes. It says when she falls
/// asleep on it, for whoever waits for that (the boy creeping past her).</summary>
public class InfluencerSleepingBotByTrigger : Behaviour, IBotSleepingBehaviourInfluencer, ISleepingBotInfluencer
{
    public event Action? WakeUp;
    public event Action? BotSlept;

    public void Slept() => BotSlept?.Invoke();

    public void FinishedUsing() { }

    protected override void OnTriggerEnter(Collider other)
    {
        var breaker = other.GameObject.GetComponent<SleepBehaviorBreaker>() ?? other.GetComponentInParent<SleepBehaviorBreaker>();
        if (breaker is null || breaker.MarkAsUsed) return;
        breaker.MarkAsUsed = true;
        breaker.GameObject.SetActive(false);
        Destroy(breaker.GameObject);
        WakeUp?.Invoke();
    }
}
