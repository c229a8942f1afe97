using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>One screen of the console that can be run: the countdown or the match.</summary>
public abstract class ConsoleGameController : Behaviour
{
    Action? _controllerRan;

    /// <summary>Raised when the screen starts running.</summary>
    public event Action? ControllerRan { add => SubscribeControllerRan(value); remove => UnsubscribeControllerRan(value); }

    public virtual void SubscribeControllerRan(Action? handler) => _controllerRan += handler;
    public virtual void UnsubscribeControllerRan(Action? handler) => _controllerRan -= handler;
    protected void RaiseControllerRan() => _controllerRan?.Invoke();
}
