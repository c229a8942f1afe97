using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>An alarm volume: the first bot that walks in calls this alarmer's own bot, once; then the volume goes.</summary>
public class TriggerAlarm : BotAlarmer
{
    bool _isVisited;

    public bool IsVisited => _isVisited;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isVisited || other.GetComponentInParent<BotController>() is null) return;
        _isVisited = true;
        CallBot();
        if (GetComponent<Collider>() is { } c) Destroy(c);
        if (GetComponent<Rigidbody>() is { } b) Destroy(b);
    }
}
