namespace Flinkato.Engine.Timing;

/// <summary>Waits for seconds of game time (or real time), counted from when it is yielded; one instance may be yielded by many routines.</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    public WaitForSeconds(float seconds, bool realTime = false)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    public bool RealTime { get; }

    internal override void Begin(FrameClock clock, Routine routine) => routine.Deadline = Now(clock) + Seconds;

    internal override bool IsOver(FrameClock clock, Routine routine) => Now(clock) >= routine.Deadline;

    private double Now(FrameClock clock) => RealTime ? clock.RealTimeExact : clock.GameTimeExact;
}
