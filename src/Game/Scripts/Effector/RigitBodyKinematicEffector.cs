using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Lets its body fall (physics takes it) or holds it still again.</summary>
public class RigitBodyKinematicEffector : Effector
{
    Rigidbody? _rigidbody;

    Rigidbody? Body => _rigidbody ??= GetComponent<Rigidbody>();

    public override void ShowEffect()
    {
        if (Body is { } b) b.IsKinematic = false;
    }

    public override void HideEffect()
    {
        if (Body is { } b) b.IsKinematic = true;
    }
}
