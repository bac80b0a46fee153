using Flinkato.Engine.Core;

namespace Flinkato.Engine.Timing;

/// <summary>
/// The engine's one queue of deferred calls. Calls wait in the order they were added; each tick
/// counts every call down, takes out all that fell due, and only then runs them in that order, so
/// a call may add or remove others freely: one added while the tick runs waits for the next tick,
/// and one removed while the tick runs still runs if it was already due. A call that throws is
/// logged and the rest still run. The run ticks its <see cref="EngineRun.ServiceCalls"/> in the
/// frame's service-calls phase; OrvaneLib's Timer keeps a queue of its own, ticked by its host.
/// </summary>
public sealed class DeferredCalls
{
    private readonly FrameClock clock;
    private readonly EngineLog log;
    private readonly List<DeferredCall> pending = [];
    private readonly List<DeferredCall> due = [];
    private float lastRealTime;
    private bool ticking;

    /// <summary>A queue on the run's clock; real time counts from now until the first tick.</summary>
    public DeferredCalls(FrameClock clock, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        this.clock = clock;
        this.log = log;
        lastRealTime = clock.RealTime;
    }

    /// <summary>Calls waiting, in the order they were added.</summary>
    public int Count => pending.Count;

    /// <summary>The waiting call at <paramref name="index"/>.</summary>
    public DeferredCall this[int index] => pending[index];

    /// <summary>Appends a call; it is first counted at the next tick.</summary>
    public void Add(DeferredCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        pending.Add(call);
    }

    /// <summary>Takes a waiting call out (by identity); false when it was not waiting.</summary>
    public bool Remove(DeferredCall? call)
    {
        if (call is null)
        {
            return false;
        }
        var index = pending.IndexOf(call);
        if (index < 0)
        {
            return false;
        }
        pending.RemoveAt(index);
        return true;
    }

    /// <summary>Takes out the waiting call at <paramref name="index"/>.</summary>
    public void RemoveAt(int index) => pending.RemoveAt(index);

    /// <summary>
    /// Runs <paramref name="call"/> once <paramref name="realSeconds"/> of real time have passed,
    /// and never before the next frame, so it cannot run inside the code that asked for it.
    /// <paramref name="what"/> names the call in the log if it throws.
    /// </summary>
    public TimedCall After(double realSeconds, Action call, string what)
    {
        var timed = new TimedCall(this, call, what, clock.FrameCount, clock.RealTimeExact + Math.Max(0d, realSeconds));
        Add(timed);
        return timed;
    }

    /// <summary>Runs <paramref name="call"/> on the next frame; see <see cref="After"/>.</summary>
    public TimedCall NextFrame(Action call, string what) => After(0d, call, what);

    /// <summary>The tick: counts every waiting call down, then runs the ones that fell due.</summary>
    public void Tick()
    {
        var realDelta = clock.RealTime - lastRealTime;

        // Only a call that ticks the same queue again (nothing in the game does) needs a list of its own.
        var nested = ticking;
        var taken = nested ? [] : due;
        ticking = true;
        try
        {
            for (var i = 0; i < pending.Count;)
            {
                var call = pending[i];
                if (call.CountDown(clock, realDelta))
                {
                    taken.Add(call);
                    pending.RemoveAt(i);
                }
                else
                {
                    i++;
                }
            }
            foreach (var call in taken)
            {
                try
                {
                    call.Invoke();
                }
                catch (Exception e)
                {
                    log.Error($"{call.Describe()} failed: {e}");
                }
            }
        }
        finally
        {
            taken.Clear();
            ticking = nested;
        }
        lastRealTime = clock.RealTime;
    }
}
