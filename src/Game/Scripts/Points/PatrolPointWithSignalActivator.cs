using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Points;

/// <summary>A patrol point that stays skipped until its activator fires; after that it behaves as a plain
/// point, except that enabling its component never makes it available again once disabled.</summary>
public class PatrolPointWithSignalActivator : PatrolPoint
{
    protected bool _isActivatorCanPointEnabled;
    public Activator? _signalisatorActivation;

    public override void Init()
    {
        base.Init();
        if (_pointIsAvailable || _signalisatorActivation is null) return;
        _signalisatorActivation.Once(this, _ => EnablePoint());
        _isActivatorCanPointEnabled = true;
    }

    public override bool CanEnablePointFromOut() => !_isActivatorCanPointEnabled;

    public override void EnablePoint()
    {
        if (!_isActivatorCanPointEnabled) return;
        _pointIsAvailable = true;
        _isActivatorCanPointEnabled = false;
    }
}
