using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;

namespace OrvaneLib;

/// <summary>
/// The game's one mechanism for deferred calls: runs a callback once, after a delay counted in
/// game time, in frames or in real time. Its state belongs to the current engine run; the first
/// operation creates a hidden host object named "Timer" that survives scene loads and ticks the
/// scheduler once per frame. A host created during a frame gets its first update on the next
/// frame, so the first tick falls in the frame after the one of the first operation (in the
/// very next frame when the operation ran between frames). The entries wait on a queue of the
/// engine's one kind (<see cref="DeferredCalls"/>), which the host's tick counts down.
/// </summary>
public static partial class Timer
{
    /// <summary>True once the scheduler has been created in this run; reading it creates nothing.</summary>
    public static bool exists => EngineRun.Current?.Statics.Get<SchedulerState>() is { init: true };

    /// <summary>
    /// Schedules <paramref name="callBack"/> to run once after <paramref name="delay"/> seconds of
    /// game time, or of real time, or after that many frames.
    /// </summary>
    public static TimerCallback Start(Action? callBack, float delay, bool useFrames = false, bool useRealtime = false)
    {
        var handle = new TimerCallback
        {
            callback = callBack,
            timeRemaining = delay,
            realTimeRemaining = delay,
            framesRemaining = delay,
            useFrames = useFrames,
            useRealTime = useRealtime,
        };
        Schedule(handle);
        return handle;
    }

    /// <summary>
    /// Removes every scheduled entry whose plain callback equals <paramref name="callback"/>:
    /// same method of the same target, however the delegate was made.
    /// </summary>
    public static void Stop(Action? callback)
    {
        var callbacks = Init().callbacks!;
        if (callback is null)
        {
            return;
        }
        for (var i = 0; i < callbacks.Count;)
        {
            if (callbacks[i] is TimerCallback { callback: { } scheduled } && scheduled.Equals(callback))
            {
                callbacks.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Removes this handle if it is still scheduled.</summary>
    public static void Stop(TimerCallback? callback) => UnSchedule(callback);

    /// <summary>
    /// The tick: counts every entry down and fires the ones that fell due. The host calls it once per
    /// frame. Everything due is taken out before anything fires, so callbacks may start and stop
    /// entries freely: a new entry waits for the next tick, and a stopped entry that was due still runs.
    /// </summary>
    public static void Update() => EngineRun.Current?.Statics.Get<SchedulerState>()?.callbacks?.Tick();

    private static void Failed(Delegate callback, Exception e) =>
        EngineRun.Require().Log.Error($"Timer callback {Describe(callback)} failed: {e}");

    /// <summary>"Type.Method" of the call, so a failure in the log points at the code that scheduled it.</summary>
    private static string Describe(Delegate callback)
    {
        var method = callback.Method;
        var owner = callback.Target?.GetType().Name ?? method.DeclaringType?.Name ?? "?";
        return $"{owner}.{method.Name}";
    }

    private static SchedulerState Init()
    {
        var run = EngineRun.Require();
        var state = run.Statics.GetOrCreate(static () => new SchedulerState());
        if (state.init)
        {
            return state;
        }
        state.init = true;
        if (state.timerComponent.Alive())
        {
            Component.DestroyImmediate(state.timerComponent);
        }
        var host = new SceneObject("Timer");
        state.timerComponent = host.AddComponent<TimerComponent>();
        host.KeepAcrossLoads();

        // Real-time entries count from the moment the scheduler exists until its first tick.
        state.callbacks = new DeferredCalls(run.Time, run.Log);
        return state;
    }

    private static void Schedule(TimerCallback handle) => Init().callbacks!.Add(handle);

    // Handles are matched by identity: two handles of the same callback are separate entries.
    private static void UnSchedule(TimerCallback? handle) => Init().callbacks!.Remove(handle);
}
