using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Ads;

/// <summary>Runs the stand-in services' callbacks off the main thread after a delay, as real SDKs do.</summary>
public interface IAdsScheduler
{
    void Post(double delaySeconds, Action callback);
}

/// <summary>Callbacks on thread-pool threads after a real-time delay.</summary>
public sealed class ThreadPoolAdsScheduler : IAdsScheduler
{
    public void Post(double delaySeconds, Action callback)
    {
        if (delaySeconds <= 0)
        {
            ThreadPool.QueueUserWorkItem(_ => Run(callback));
            return;
        }
        _ = Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ContinueWith(_ => Run(callback), TaskScheduler.Default);
    }

    internal static void Run(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Ads service callback failed"); }
    }
}

/// <summary>Callbacks on a worker thread when the owner advances its clock: the services' timing made
/// repeatable for tests and for hosts that step time themselves.</summary>
public sealed class ManualAdsScheduler : IAdsScheduler
{
    readonly object _gate = new();
    readonly List<(double due, long order, Action callback)> _queue = new();
    long _order;

    /// <summary>Seconds advanced so far.</summary>
    public double Now { get; private set; }

    public int PendingCount { get { lock (_gate) return _queue.Count; } }

    public void Post(double delaySeconds, Action callback)
    {
        // The callback runs in the poster's context, as the thread pool's would: it sees the poster's world
        // whoever advances the clock.
        var context = ExecutionContext.Capture();
        Action run = context is null ? callback : () => ExecutionContext.Run(context, _ => callback(), null);
        lock (_gate) _queue.Add((Now + Math.Max(0, delaySeconds), _order++, run));
    }

    /// <summary>Moves the clock on and runs every callback that fell due, in due order, on one worker
    /// thread; returns when they have run. Callbacks posted meanwhile run too when already due.</summary>
    public void Advance(double seconds)
    {
        double target = Now + Math.Max(0, seconds);
        while (true)
        {
            (double due, long order, Action callback) next;
            lock (_gate)
            {
                int best = -1;
                for (int i = 0; i < _queue.Count; i++)
                    if (_queue[i].due <= target && (best < 0 || _queue[i].due < _queue[best].due ||
                        (_queue[i].due == _queue[best].due && _queue[i].order < _queue[best].order)))
                        best = i;
                if (best < 0) break;
                next = _queue[best];
                _queue.RemoveAt(best);
                Now = Math.Max(Now, next.due);
            }
            var worker = new Thread(() => ThreadPoolAdsScheduler.Run(next.callback)) { IsBackground = true, Name = "ads-callback" };
            worker.Start();
            worker.Join();
        }
        Now = target;
    }
}
