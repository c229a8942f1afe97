using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Runs its looping effect for a set number of rounds when its caller is switched.</summary>
public class LoopCallerDependEffector : CallerDependerEffector
{
    // Scene-set.
    protected internal int _countLoop;

    public override void CallerPressed()
    {
        if (_Effector is LoopEffector loop) loop.LoopEffect(_countLoop);
        base.CallerPressed();
    }
}
