using System.Numerics;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A push toy: the first bump sends it rolling away from whatever bumped it; a blast flings it.</summary>
public class PushToy : DetonatorToy
{
    Rigidbody? _rigidbody;
    bool _isProcess;
    /// <summary>How hard the first bump pushes (an impulse).</summary>
    protected internal float _pushImpulse = 1f;

    public bool WasPushed => _isProcess;

    protected override void Start() => _rigidbody = GetComponent<Rigidbody>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isProcess || _IsDamage) return;
        _isProcess = true;
        var away = Transform.Position - other.Transform.Position;
        if (away.LengthSquared() < 1e-10f) return;
        _rigidbody ??= GetComponent<Rigidbody>();
        _rigidbody?.AddForce(Vector3.Normalize(away) * _pushImpulse, ForceMode.Impulse);
    }

    public override void SetDamage(IKiller killer)
    {
        _IsDamage = true;
        if (GetComponent<Collider>() is { } c) c.IsTrigger = false;
        _rigidbody ??= GetComponent<Rigidbody>();
        if (_rigidbody is null) return;
        _rigidbody.Constraints = RigidbodyConstraints.None;
        _rigidbody.Drag = 0f;
        _rigidbody.IsKinematic = false;
        ExplosionWave(_rigidbody);
    }
}
