using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>Marks a place in a layout: where prompt panels are made, a row a setting may remove.</summary>
public class UIMarker : Behaviour
{
}
