namespace HollowHouse.Game.Scripts.Items;

/// <summary>Shows an effect when its caller is switched.</summary>
public class CallerDependerEffector : CallerDepender
{
    // Scene-set.
    protected internal HollowHouse.Game.Scripts.Effector.Effector? _Effector;

    public override void CallerPressed() => _Effector?.ShowEffect();
}
