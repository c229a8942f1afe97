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

    GameObject? _blast;

    /// <summary>The blast of the last blow while it lasts.</summary>
    public GameObject? Blast => EngineObject.IsAlive(_blast) ? _blast : null;

    public override void HitTarget(Transform? target)
    {
        if (_ParticleSystemExplosion is not null)
        {
            var boom = GameObject.World.Instantiate(_ParticleSystemExplosion, Transform.Position + Vector3.UnitY * _explosionHigh, Quaternion.Identity);
            if (boom is not null) SetLayer(boom, GameObject.Layer);
            _blast = boom;
        }
        GameObject.SetActive(false);
    }

    /// <summary>Ends the blast at once. The caught player's eyes see it only while they see nothing but the
    /// attacker; once they are back, its light would flood the whole room orange for a moment.</summary>
    public void PutOutBlast()
    {
        if (Blast is not { } blast) return;
        blast.SetActive(false);
        Destroy(blast);
        _blast = null;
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
