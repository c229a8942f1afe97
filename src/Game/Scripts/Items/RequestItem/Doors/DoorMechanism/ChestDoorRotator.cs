using System.Numerics;

namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A lid: turns about its own right axis.</summary>
public class ChestDoorRotator : DoorRotator
{
    public override Vector3 CreateCalculatedTargetDirection() => Vector3.UnitX * _OpenValue;
}
