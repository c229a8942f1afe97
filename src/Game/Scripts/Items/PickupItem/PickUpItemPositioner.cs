using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Where a portable item sits in the hand.</summary>
public class PickUpItemPositioner : Behaviour
{
    protected internal Vector3 _positionInHand;
    /// <summary>Euler angles in degrees.</summary>
    protected internal Vector3 _rotateInHand;

    public void SetPosition(Transform parent)
    {
        Transform.SetParent(parent, false);
        Transform.LocalPosition = _positionInHand;
        Transform.LocalRotation = MathUtil.FromEuler(_rotateInHand);
    }
}
