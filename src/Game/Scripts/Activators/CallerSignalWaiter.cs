using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Activators;

/// <summary>Sends its signal every time the switch on its own object is thrown on (a lever, a button): the switch
/// stays, and so does this sender.</summary>
public class CallerSignalWaiter : ActivateWaiter
{
    CallerItem? _caller;

    public int Signals { get; private set; }

    protected override void Awake()
    {
        _caller = GetComponent<CallerItem>();
        if (_caller is null) HollowHouse.Engine.Platform.Log.Error($"CallerSignalWaiter on '{Name}' has no switch on its object");
        else _caller.CallerRan += OnCallerRan;
    }

    protected override void OnDestroy()
    {
        if (_caller is not null) _caller.CallerRan -= OnCallerRan;
    }

    void OnCallerRan(CallerItem caller)
    {
        Signals++;
        SendSignalFromActivator();
    }

    /// <summary>The switch can be thrown again: this sender is not used up.</summary>
    public override void Remove() { }
}
