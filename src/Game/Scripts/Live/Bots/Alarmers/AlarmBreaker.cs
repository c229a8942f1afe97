/*
 * Holds one callback, handed over through SetActionAfterBreak, and runs it when the activator
 * signals; a signal that comes before a callback is set runs nothing.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Ends an endless look-around when its activator fires; works once.</summary>
public class AlarmBreaker : Behaviour
{
    public delegate void BreakAction();

    public Activator? _activatorForBreaker;
    BreakAction? _breakAction;

    protected override void Awake() => _activatorForBreaker?.Once(this, _ =>
    {
        _breakAction?.Invoke();
        _breakAction = null;
    });

    /// <summary>
    /// Keeps one action only: a second call replaces the first.
    /// </summary>
    public void SetActionAfterBreak(BreakAction action) => _breakAction = action;
}
