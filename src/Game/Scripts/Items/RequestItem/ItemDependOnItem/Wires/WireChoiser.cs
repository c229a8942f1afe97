using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Chooses, once at the start, which of its wires is the safe one.</summary>
public class WireChoiser : Behaviour
{
    Action<Wire>? _wireChose;

    /// <summary>Raised once with the safe wire.</summary>
    public event Action<Wire>? WireChose { add => _wireChose += value; remove => _wireChose -= value; }

    // Scene-set.
    protected internal Wire[] _wires = [];

    public Wire[] Wires => _wires;

    protected override void Start()
    {
        if (_wireChose is not null && _wires.Length > 0) _wireChose.Invoke(_wires[GameRandom.Range(0, _wires.Length)]);
        Destroy(this);
    }
}
