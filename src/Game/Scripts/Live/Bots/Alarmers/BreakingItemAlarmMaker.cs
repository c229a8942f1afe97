/*
 * Turns a BreakingItem's ItemSpawnThrowed event into a single AlarmMade: the handler unsubscribes
 * before it raises the alarm, and _listening tells OnDestroy whether a subscription is left to
 * drop.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The crack of a breaking item calls a bot, the first time only.</summary>
public class BreakingItemAlarmMaker : Behaviour, IAlarmMaker
{
    // Scene-set.
    protected internal BreakingItem? _breakingItem;
    bool _listening, _reported;

    public event Action? AlarmMade;

    protected override void Awake()
    {
        // A scene-set item wins; only when it is unset is one looked for on this object.
        _breakingItem ??= GetComponent<BreakingItem>();
        if (_breakingItem is null) { MissingPartner.Report(ref _reported, this, "breaking item"); return; }
        _breakingItem.ItemSpawnThrowed += OnMakeNoise;
        _listening = true;
    }

    void OnMakeNoise()
    {
        if (_breakingItem is not null && _listening) _breakingItem.ItemSpawnThrowed -= OnMakeNoise;
        _listening = false;
        AlarmMade?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_listening && _breakingItem is not null) _breakingItem.ItemSpawnThrowed -= OnMakeNoise;
    }
}
