using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>One piece of a padlock: it drops when the door is unlocked and reports once it hits the floor.</summary>
public class LockerPart : Behaviour
{
    public event Action? Fell;

    protected bool _isFalling;

    public bool IsFalling => _isFalling;

    public void Fall(bool main)
    {
        _isFalling = main;
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.IsKinematic = false;
        body.AddForce((Vector3.UnitZ - Vector3.UnitY) * 2f, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_isFalling) return;
        if (collision.GameObject.GetComponent<Ground>() is null && collision.GameObject.GetComponentInParent<Ground>() is null) return;
        _isFalling = false;
        Fell?.Invoke();
    }
}
