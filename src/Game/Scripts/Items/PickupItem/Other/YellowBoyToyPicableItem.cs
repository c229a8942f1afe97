using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Weapon;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The yellow boy's toy bomb. One of its wires is safe; cutting it defuses the toy. Cutting another,
/// or grabbing the toy first, sets it off: it jumps away, its eye goes dark, and the charge wired to it blows.
/// Either way it can be carried afterwards.</summary>
public class YellowBoyToyPicableItem : PickUpItem, IDetonator
{
    /// <summary>True when the safe wire was cut, false when the toy went off.</summary>
    public event Action<bool>? Detonated;

    protected internal HollowHouse.Game.Scripts.Effector.Effector[] _effectors = [];
    // Scene-set.
    protected internal Point[] _pointsMoveAfterExplosion = [];
    protected internal Point? _hideEye;

    WireChoiser? _wireChoiser;
    Wire[] _Wires = [];
    Wire.ColourWire _colourWireActive;
    bool _armed;

    public Wire.ColourWire SafeColour => _colourWireActive;
    public bool IsArmed => _armed;
    public bool? Defused { get; private set; }

    /// <summary>The effects shown when the defused toy is set on its place.</summary>
    public HollowHouse.Game.Scripts.Effector.Effector[] GetEffectors() =>
        _effectors.Length > 0 ? _effectors : GetComponentsInChildren<HollowHouse.Game.Scripts.Effector.Effector>();

    protected override void LateAwake()
    {
        _wireChoiser = GetComponent<WireChoiser>();
        if (_wireChoiser is null) return;
        _wireChoiser.WireChose += OnWireChose;
        SetCanPick(false);
        _Wires = _wireChoiser.Wires;
    }

    void OnWireChose(Wire safe)
    {
        if (_wireChoiser is not null) _wireChoiser.WireChose -= OnWireChose;
        _wireChoiser = null;
        _colourWireActive = safe.ColourWireValue;
        _armed = true;
        foreach (var w in _Wires) w.ItemUsed += OnWireUsed;
    }

    void OnWireUsed(Item wire) => Detonate(wire as Wire);

    /// <summary>Grabbing the armed toy sets it off, and this take is refused.</summary>
    public override bool CanUseItem()
    {
        if (!_armed) return base.CanUseItem();
        Detonate(null);
        return false;
    }

    void Detonate(Wire? cut)
    {
        if (!_armed) return;
        _armed = false;
        bool safe = cut is not null && cut.ColourWireValue == _colourWireActive;
        foreach (var w in _Wires) w.ItemUsed -= OnWireUsed;
        if (!safe && _pointsMoveAfterExplosion.Length > 0)
        {
            var to = _pointsMoveAfterExplosion[HollowHouse.Engine.Core.GameRandom.Range(0, _pointsMoveAfterExplosion.Length)];
            Transform.Position = to.GetPosition();
            Transform.Rotation = to.GetRotation();
            if (_hideEye is not null) _hideEye.GameObject.SetActive(false);
        }
        foreach (var p in _pointsMoveAfterExplosion) p?.Remove();
        _pointsMoveAfterExplosion = [];
        Defused = safe;
        Detonated?.Invoke(safe);
        UnBlock();
        SetCanPick(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_wireChoiser is not null) _wireChoiser.WireChose -= OnWireChose;
        foreach (var w in _Wires) w.ItemUsed -= OnWireUsed;
    }
}
