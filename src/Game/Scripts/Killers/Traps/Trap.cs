using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A trap a group switches on and off.</summary>
public abstract class Trap : Behaviour
{
    public abstract void Activate();
    public abstract void Diactivate();
}
