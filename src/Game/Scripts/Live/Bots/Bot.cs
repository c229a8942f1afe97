/*
 * Leaves the step sound event and the reaction to obstacles to the concrete bots.
 */
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Base of every bot component.</summary>
public abstract class Bot : Behaviour, IBot
{
    public abstract event Action? StepPlaySound;
    public abstract void ObtacleOnPath(Transform obstacle);
}
