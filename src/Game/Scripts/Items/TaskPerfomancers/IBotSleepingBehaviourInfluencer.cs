namespace HollowHouse.Game.Scripts.Items;

/// <summary>Something that wakes a sleeping character and is told when it slept again.</summary>
public interface IBotSleepingBehaviourInfluencer
{
    event Action? WakeUp;
    void Slept();
    void FinishedUsing();
}
