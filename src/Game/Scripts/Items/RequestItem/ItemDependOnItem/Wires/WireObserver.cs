/*
 * Hands the safe wire to a subclass once a WireChoiser has picked it. Awake copies the wire list
 * and subscribes, which must happen before the choiser's Start raises its event.
 * ActionWhenWireChose then runs once.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Something that must know which wire is safe (the note board with its drawings).</summary>
public abstract class WireObserver : Behaviour
{
    // Scene-set.
    protected internal WireChoiser? _wireChoiser;
    protected Wire[] _Wires = [];
    bool _reported;

    protected override void Awake()
    {
        if (_wireChoiser is null) { MissingPartner.Report(ref _reported, this, "wire choiser"); return; }
        _Wires = _wireChoiser.Wires;
        _wireChoiser.WireChose += OnWireChose;
    }

    void OnWireChose(Wire wire)
    {
        // Detaching and clearing the field first leaves OnDestroy nothing to undo.
        if (_wireChoiser is not null) _wireChoiser.WireChose -= OnWireChose;
        _wireChoiser = null;
        ActionWhenWireChose(wire);
    }

    public abstract void ActionWhenWireChose(Wire wire);

    protected override void OnDestroy()
    {
        if (_wireChoiser is not null) _wireChoiser.WireChose -= OnWireChose;
    }
}
