using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>One lever of the crane: each pull runs the movement it was bound to at the start, there and
/// back; it says when the movement starts and when it ends.</summary>
public class CraneLever : CallerItem
{
    MoverEffector? _effector;
    bool _isWorking, _reported;

    public bool IsWorking => _isWorking;
    public MoverEffector? Effector => _effector;

    /// <summary>Binds the movement, once. A lever that needs mending is broken again until mended.</summary>
    public void SetMoveEffector(MoverEffector effector)
    {
        if (_effector is not null) return;
        _effector = effector;
        if (GetComponent<RepairTaskerChecker>() is { } repair) SetActiveStateItemChecker(repair, true);
    }

    public override void CallEvent()
    {
        if (_effector is null) { MissingPartner.Report(ref _reported, this, "bound movement"); return; }
        _isWorking = true;
        RaiseCallerRan();
        _effector.DoItAfterEffect(StopMovingButton);
        _effector.ShowEffect();
    }

    public override void UnCallEvent() => CallEvent();

    void StopMovingButton()
    {
        _isWorking = false;
        RaiseCallerRan();
    }

    public void BlockLever() => Block();
    public void UnBlockLever() => UnBlock();
}
