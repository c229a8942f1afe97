using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The feeler around a bot: idle while it attacks; an obstacle sets the bot's obstacle flag.</summary>
public class BotActionAroundTrigger : SimpleBotTrigger
{
    public BotController? _botOwner;

    public override void TriggerEnterHandle(Collider other)
    {
        if (_botOwner is { IsAttackState: true }) return;
        base.TriggerEnterHandle(other);
    }

    public override void SetObtacle() => _botOwner?.SetBotObstacle();
}
