/*
 * Runs iterator methods as timed routines that pause at each yield. RoutineRunner.Start runs a
 * body at once up to its first wait; after that, Tick steps each routine whose resume frame has
 * come and whose wait is over. A routine keeps a stack of enumerators, so a yielded enumerator
 * runs to its end before the one that yielded it goes on. Stop only marks a routine as ended and
 * detaches it from its owner; the runner drops it at the end of a Tick.
 */
using System.Collections;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Core;

/// <summary>Handle of a running timed routine. Yield another routine's handle to wait for it to end.</summary>
public sealed class Routine : Wait
{
    readonly Stack<IEnumerator> _stack = new();
    internal Wait? CurrentWait;
    internal int ResumeFrame;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    /// <summary>
    /// Never begun, so IsRunning is false and a routine that yields this handle waits just one
    /// frame.
    /// </summary>
    internal static Routine Finished(Behaviour owner) => new(owner);

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        CurrentWait = null;
        Owner.Routines?.Remove(this);
    }

    internal override bool KeepWaiting(TimeState time) => IsRunning;

    internal void Begin(IEnumerator body, TimeState time)
    {
        IsRunning = true;
        _stack.Push(body);
        Step(time);
    }

    internal bool IsReady(TimeState time)
    {
        if (!IsRunning) return false;
        // A routine started in Update of frame 10 has already taken its first step, so the Tick of
        // frame 10 skips it and it resumes in frame 11 at the earliest.
        if (time.FrameCount < ResumeFrame) return false;
        if (CurrentWait is not null && CurrentWait.KeepWaiting(time)) return false;
        return true;
    }

    /// <summary>Runs the routine up to its next wait; exceptions end it and are logged.</summary>
    internal void Step(TimeState time)
    {
        CurrentWait = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // A throw in a nested enumerator ends the whole stack; the enumerators that
                // yielded it get no chance to catch it.
                Log.Exception(e, $"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed");
                Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext, which empties the stack,
            // so Pop must not be reached.
            if (!IsRunning) return;
            if (!moved) { _stack.Pop(); continue; }

            switch (top.Current)
            {
                case null:
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Wait wait:
                    wait.Begin(time);
                    CurrentWait = wait;
                    // Even a wait that is already over, such as zero seconds, costs one frame.
                    ResumeFrame = time.FrameCount + 1;
                    return;
                default:
                    ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
        if (IsRunning) Stop();
    }
}

/// <summary>Runs every live routine of a world once a frame, after Update.</summary>
internal sealed class RoutineRunner
{
    readonly World _world;
    readonly List<Routine> _running = new();
    readonly List<Routine> _snapshot = new();

    public RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner);
        (owner.Routines ??= new()).Add(r);
        _running.Add(r);
        // Begin comes after both lists hold the routine: a body that ends in its first step calls
        // Stop, which must find it in the owner's list to remove it.
        r.Begin(body, _world.TimeState);
        return r;
    }

    public void Tick()
    {
        // Stepping a copy lets routines start others meanwhile; those have had their first step in
        // Start.
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        var time = _world.TimeState;
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            if (r.IsReady(time)) r.Step(time);
        }
        _running.RemoveAll(r => !r.IsRunning);
    }
}
