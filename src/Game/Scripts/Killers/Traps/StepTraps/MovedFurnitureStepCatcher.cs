using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A plate pressed by a piece of furniture the player pushed onto it.</summary>
public class MovedFurnitureStepCatcher : StepCatcher<CabinetPushedItem>
{
    public override void InsideTriggerAction() { }

    public override void OutsideTriggerAction() { }
}
