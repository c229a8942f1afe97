using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Points;

/// <summary>A patrol point that stays skipped until its activator fires; after that it behaves as a plain
/// point. A signal that comes while its component is switched off (a round not yet in force) frees it for
/// when the component is switched on, not at once.</summary>
public class PatrolPointWithSignalActivator : PatrolPoint
{
    protected bool _isActivatorCanPointEnabled;
    bool _freedWhileOff;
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
        if (_isActivatorCanPointEnabled)
        {
            _isActivatorCanPointEnabled = false;
            if (Enabled) _pointIsAvailable = true;
            else _freedWhileOff = true;
            return;
        }
        // Switched on after its signal came while it was off: it joins the round now, once.
        if (!_freedWhileOff) return;
        _freedWhileOff = false;
        _pointIsAvailable = true;
    }
}
