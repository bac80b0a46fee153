namespace Flinkato.Engine.Timing;

/// <summary>
/// A call of <see cref="DeferredCalls.After"/>: due once its seconds of real time have passed and
/// a frame later than the one it was made in has begun.
/// </summary>
public sealed class TimedCall : DeferredCall
{
    // A frame of 1/30 s added up in doubles can fall short of the delay by a rounding error.
    private const double Tolerance = 1e-6;

    private readonly DeferredCalls queue;
    private readonly Action call;
    private readonly string what;
    private readonly int frame;
    private readonly double at;

    internal TimedCall(DeferredCalls queue, Action call, string what, int frame, double at)
    {
        ArgumentNullException.ThrowIfNull(call);
        this.queue = queue;
        this.call = call;
        this.what = what;
        this.frame = frame;
        this.at = at;
    }

    /// <summary>Takes the call out of its queue if it has not run yet.</summary>
    public void Cancel() => queue.Remove(this);

    protected internal override bool CountDown(FrameClock clock, float realDelta) =>
        clock.FrameCount > frame && clock.RealTimeExact + Tolerance >= at;

    protected internal override void Invoke() => call();

    protected internal override string Describe() => what;
}
