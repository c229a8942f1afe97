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
}
