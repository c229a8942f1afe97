using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Marks the root of an effect template (sparks, smoke, a burst of confetti).</summary>
public class Effect : Behaviour
{
}
