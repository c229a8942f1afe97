using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.PlayerScripts;

/// <summary>A volume under a low ceiling: a player inside may not stand up.</summary>
public class UnCrouchTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GameObject.GetComponent<FPSControllerPlayer>()?.CrounchBlock(true);

    protected override void OnTriggerExit(Collider other) => other.GameObject.GetComponent<FPSControllerPlayer>()?.CrounchBlock(false);
}
