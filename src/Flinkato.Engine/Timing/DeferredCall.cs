namespace Flinkato.Engine.Timing;

/// <summary>
/// One call waiting in a <see cref="DeferredCalls"/> queue. A subclass decides when it is due
/// (after seconds of game or real time, after frames) and what it calls; the queue keeps the
/// order, takes due calls out before any of them runs, and reports a call that throws.
/// </summary>
public abstract class DeferredCall
{
    /// <summary>
    /// Counts one tick of the queue against the call: <paramref name="realDelta"/> is the real
    /// time since the queue's previous tick. True when the call is due now.
    /// </summary>
    protected internal abstract bool CountDown(FrameClock clock, float realDelta);

    /// <summary>Makes the call.</summary>
    protected internal abstract void Invoke();

    /// <summary>What the log names when the call throws.</summary>
    protected internal virtual string Describe() => GetType().Name;
}
