using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A bot's feeler: a trigger volume that uses what the bot can use and reports what stops it.</summary>
public class SimpleBotTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => TriggerEnterHandle(other);

    public virtual void TriggerEnterHandle(Collider other)
    {
        var item = other.GetComponent<IBotItem>();
        if (item is null) return;
        if (item.CanUseBot()) item.UseBot(Transform);
        else if (item.IsObstacleForBot()) SetObtacle();
    }

    public virtual void SetObtacle() { }
}
