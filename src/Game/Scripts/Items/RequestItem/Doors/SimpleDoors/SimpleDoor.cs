using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A single-leaf door; <typeparamref name="T"/> names the kind of mechanism it pairs with.</summary>
public abstract class SimpleDoor<T> : Door
{
    protected Mechanism? _DoorMechanism;

    protected override void BeforeStart() => _DoorMechanism = GetComponent<Mechanism>();

    public override bool CheckDoorMechanism(float speedFactor) => Drive(_DoorMechanism, _IsClosesProcess, speedFactor, this);
}

/// <summary>A sliding single door.</summary>
public class SimpleDoorMover : SimpleDoor<Vector3> { }

/// <summary>A hinged single door.</summary>
public class SimpleDoorRotator : SimpleDoor<Quaternion> { }
