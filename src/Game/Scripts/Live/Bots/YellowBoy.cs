namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The yellow boy: when his attack starts he also raises his dynamite stick.</summary>
public class YellowBoy : Enemy
{
    public TntInHandEnemy? _tntInHandEnemy;

    public override void ActionWhenAttackStarted()
    {
        base.ActionWhenAttackStarted();
        _tntInHandEnemy?.GameObject.SetActive(true);
    }

    public override void AttackEnd()
    {
        // The blow's blast is over when the hit counts, before the eyes come back and see the whole room.
        _tntInHandEnemy?.PutOutBlast();
        base.AttackEnd();
    }
}
