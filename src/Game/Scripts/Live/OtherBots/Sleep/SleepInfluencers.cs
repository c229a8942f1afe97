using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Live.OtherBots;

/// <summary>Marks an object that carries what wakes a sleeping character (a laptop's place, a trigger).</summary>
public class BotSleepBehaviourInfluencerMarker : Behaviour
{
    public IBotSleepingBehaviourInfluencer? GetInfluencer() => GetComponent<IBotSleepingBehaviourInfluencer>();
}

/// <summary>What wakes the character from each of her sleeps, in order: one influencer per sleep of her line.</summary>
public sealed class SleepBehaviourInfluencersCollector
{
    // Scene-set.
    public BotSleepBehaviourInfluencerMarker[] _botSleepBehaviourInfluencerMarkers = [];

    IBotSleepingBehaviourInfluencer[] _behaviourInfluencers = [];
    int _count;
    IBotSleepingBehaviourInfluencer? _currentInfluencer;
    bool _initialised;

    public IBotSleepingBehaviourInfluencer? CurrentInfluencer => _currentInfluencer;
    public int Count => _behaviourInfluencers.Length;

    /// <summary>Takes one influencer from each marker, in marker order (once).</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        var found = new List<IBotSleepingBehaviourInfluencer>();
        foreach (var marker in _botSleepBehaviourInfluencerMarkers)
        {
            var influencer = marker is { IsDestroyed: false } ? marker.GetInfluencer() : null;
            if (influencer is null) Log.Warning($"Sleep influencer marker '{marker?.Name}' carries no influencer");
            else found.Add(influencer);
        }
        _behaviourInfluencers = found.ToArray();
    }

    /// <summary>The next influencer, or none once all were handed out.</summary>
    public IBotSleepingBehaviourInfluencer? GetNextInfluencer()
    {
        _currentInfluencer = _count < _behaviourInfluencers.Length ? _behaviourInfluencers[_count++] : null;
        return _currentInfluencer;
    }
}

/// <summary>A thing that wakes a sleeping character when it reaches her influencer's trigger; it works once.</summary>
public class SleepBehaviorBreaker : Behaviour
{
    public bool MarkAsUsed;
}
