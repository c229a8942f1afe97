using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A moving platform's volume: while the player stands in it, its horizontal motion carries him.</summary>
public class HoldPlayerTrigger : PlayerTrigger
{
    CharacterController? _characterMover;
    Vector3 _prevPosition;

    protected override void PlayerTriggerEnter(PlayerStateController player)
    {
        _prevPosition = Transform.Position;
        _characterMover = player.GetComponent<CharacterController>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_characterMover is null) return;
        var displacement = Transform.Position - _prevPosition;
        _prevPosition = Transform.Position;
        var flat = displacement with { Y = 0f };
        // Jitter of the platform itself is not worth moving the player for.
        if (flat.Length() > 0.01f) _characterMover.Move(flat);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerStateController>() is not null) _characterMover = null;
    }
}
