/*
 * Subscribes to its caller in Awake and turns each CallerRan into a CallerPressed, which
 * subclasses fill in. The caller must be set before Awake; without one the lack is reported and
 * nothing is heard.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Something that reacts when a caller is switched.</summary>
public abstract class CallerDepender : Behaviour
{
    // Scene-set.
    protected internal CallerItem? _callerItem;
    protected internal bool _IsDisposible = true;
    bool _listening, _reported;

    protected override void Awake()
    {
        if (_callerItem is null) { MissingPartner.Report(ref _reported, this, "caller"); return; }
        _callerItem.CallerRan += OnCallerItem;
        _listening = true;
    }

    public virtual void OnCallerItem(CallerItem caller)
    {
        // A disposable depender unsubscribes before reacting, so it answers one call only; with
        // _IsDisposible false it answers each one.
        if (_IsDisposible && _listening && _callerItem is not null)
        {
            _callerItem.CallerRan -= OnCallerItem;
            _listening = false;
        }
        CallerPressed();
    }

    public abstract void CallerPressed();

    protected override void OnDestroy()
    {
        if (_listening && _callerItem is not null) _callerItem.CallerRan -= OnCallerItem;
    }
}
