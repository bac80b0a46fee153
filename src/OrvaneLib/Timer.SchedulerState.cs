using Flinkato.Engine.Timing;

namespace OrvaneLib;

public static partial class Timer
{
    /// <summary>The scheduler of one engine run, kept in the run's statics so a new run starts without one.</summary>
    private sealed class SchedulerState
    {
        /// <summary>The host that ticks the scheduler.</summary>
        public TimerComponent? timerComponent;

        /// <summary>
        /// The scheduled entries, in the order in which they were started, on the engine's queue of
        /// deferred calls; it also keeps the run's real time at the end of the last tick.
        /// </summary>
        public DeferredCalls? callbacks;

        /// <summary>Set when the scheduler is created; never cleared within the run.</summary>
        public bool init;
    }
}
