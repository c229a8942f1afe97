using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The crane's control box. Once its crank is fitted it binds each lever at random to one of the
/// crane's movements; the load rides on whichever movement runs, and while one runs the other levers are held.</summary>
public class CraneLeverController : ConsumerTaskChekerItem
{
    // Scene-set.
    protected internal Transform? _jib;
    CraneLever[] _craneLevers = [];
    MoverEffector[] _moverEffectors = [];
    bool _bound;

    public IReadOnlyList<CraneLever> Levers => _craneLevers;
    public IReadOnlyList<MoverEffector> Movements => _moverEffectors;
    public bool IsBound => _bound;

    public CraneLeverController() => _CanRepeatUseItem = false;

    public override void UseItem()
    {
        if (_bound) return;
        _bound = true;
        _craneLevers = GetComponentsInChildren<CraneLever>();
        _moverEffectors = GetComponentsInChildren<MoverEffector>();
        var order = new Randomaiser().GetRandomIntArray(_craneLevers.Length, 0);
        for (int i = 0; i < _craneLevers.Length; i++)
        {
            if (order[i] < _moverEffectors.Length) _craneLevers[i].SetMoveEffector(_moverEffectors[order[i]]);
            _craneLevers[i].CallerRan += OnLeverRan;
        }
    }

    /// <summary>Which movement each lever drives, by the movements' order among the box's children.</summary>
    public int[] Binding() => _craneLevers.Select(l => Array.IndexOf(_moverEffectors, l.Effector)).ToArray();

    void OnLeverRan(CallerItem caller)
    {
        if (caller is not CraneLever lever) return;
        if (lever.IsWorking)
        {
            if (_jib is not null && lever.Effector is { } e) _jib.SetParent(e.Transform, true);
            foreach (var l in _craneLevers) l.BlockLever();
        }
        else foreach (var l in _craneLevers) l.UnBlockLever();
    }

    public override string? GetNameForTips() => _bound ? null : base.GetNameForTips();

    protected override void OnDestroy()
    {
        foreach (var l in _craneLevers) if (l is not null) l.CallerRan -= OnLeverRan;
    }
}
