using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The dynamite in the yellow boy's hand: hidden until his attack starts, it goes off when the
/// attack's blow lands.</summary>
public class TntInHandEnemy : Weapon.Weapon
{
    public Template? _ParticleSystemExplosion;
    public BotAnimatorController? _botAnimatorController;
    public float _explosionHigh = 0.5f;

    protected override void Awake()
    {
        if (_botAnimatorController is not null) _botAnimatorController.AnimationTargetAttacked += OnAnimationTargetAttacked;
        GameObject.SetActive(false);
    }

    void OnAnimationTargetAttacked() => HitTarget(Transform);

    public override void HitTarget(Transform target)
    {
        if (_ParticleSystemExplosion is not null)
        {
            var boom = World.Current?.Instantiate(_ParticleSystemExplosion, Transform.Position + Vector3.UnitY * _explosionHigh, Quaternion.Identity);
            if (boom is not null) SetLayer(boom, GameObject.Layer);
        }
        GameObject.SetActive(false);
    }

    static void SetLayer(GameObject go, int layer)
    {
        foreach (var g in go.SelfAndDescendants()) g.Layer = layer;
    }

    protected override void OnDestroy()
    {
        if (_botAnimatorController is not null) _botAnimatorController.AnimationTargetAttacked -= OnAnimationTargetAttacked;
    }
}
