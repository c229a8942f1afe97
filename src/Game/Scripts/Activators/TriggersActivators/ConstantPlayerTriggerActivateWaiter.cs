namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Fires its source on every player entry and is never removed.</summary>
public class ConstantPlayerTriggerActivateWaiter : PlayerTriggerActivateWaiter
{
    public override void SetStateRemove() { }
}
