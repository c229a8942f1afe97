using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Sends its signal the first time its caller is switched on: a machine's button that also wakes
/// whatever waits for the machine's noise.</summary>
public class CallerActivateWaiter : ActivateWaiterByEvent
{
    // Scene-set.
    protected internal CallerItem? _callerItem;
    bool _listening;

    public override void SignOnThrowerOnAwake()
    {
        if (_callerItem is null || _listening) return;
        _callerItem.CallerRan += OnCallerRan;
        _listening = true;
    }

    public override void UnSignOnThrowerOnAwake()
    {
        if (!_listening || _callerItem is null) return;
        _callerItem.CallerRan -= OnCallerRan;
        _listening = false;
    }

    void OnCallerRan(CallerItem caller)
    {
        UnSignOnThrowerOnAwake();
        SendSignalFromActivator();
    }

    protected override void OnDestroy() => UnSignOnThrowerOnAwake();
}
