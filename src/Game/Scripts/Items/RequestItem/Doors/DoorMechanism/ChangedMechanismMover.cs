namespace HollowHouse.Game.Scripts.Doors;

/// <summary>A simple mover that effects switch between its poses.</summary>
public class ChangedMechanismMover : SimpleMechanismMover { }
