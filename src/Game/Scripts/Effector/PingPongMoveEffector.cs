namespace HollowHouse.Game.Scripts.Effector;

/// <summary>A mover whose callback waits for the return trip: out on the first ShowEffect, back on the second,
/// and the callback runs when the part is home again.</summary>
public class PingPongMoveEffector : MoverEffector
{
    /// <summary>The outward trip is done; the next arrival is the return.</summary>
    protected bool _pingPongEffectFinished;

    public override void ShowEffect()
    {
        Listen(true);
        MechanismMover?.ChangeState();
    }

    // The mechanism's state says which trip ended: out (true) is half way, home (false) is the end.
    protected override void OnStateChanged(bool state)
    {
        if (state)
        {
            HideEffect();
            return;
        }
        _pingPongEffectFinished = false;
        Arrived();
    }

    public override void HideEffect()
    {
        SignOnEffectFinished();
        _pingPongEffectFinished = true;
    }
}
