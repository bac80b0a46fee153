using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;

namespace OrvaneLib;

/// <summary>
/// The game's one mechanism for deferred calls: runs a callback once, after a delay counted in
/// game time, in frames or in real time. Its state belongs to the current engine run; the first
/// operation creates a hidden host object named "Timer" that survives scene loads and ticks the
/// scheduler once per frame. A host created during a frame gets its first update on the next
/// frame, so the first tick falls in the frame after the one of the first operation (in the
/// very next frame when the operation ran between frames).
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
        var callbacks = Init().callbacks;
        if (callback is null)
        {
            return;
        }
        for (var i = 0; i < callbacks.Count;)
        {
            if (callbacks[i].callback is { } scheduled && scheduled.Equals(callback))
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

    /// <summary>The tick: counts every entry down and fires the ones that fell due. The host calls it once per frame.</summary>
    public static void Update()
    {
        var state = EngineRun.Current?.Statics.Get<SchedulerState>();
        if (state is null)
        {
            return;
        }
        var due = CollectDue(state);
        foreach (var entry in due)
        {
            Fire(entry);
        }
        state.lastRealTime = Clock.RealTime;
    }

    // Everything due is taken out before anything fires, so callbacks may start and stop entries
    // freely: a new entry waits for the next tick, and a stopped entry that was due still runs.
    private static List<TimerCallback> CollectDue(SchedulerState state)
    {
        var due = new List<TimerCallback>();
        var callbacks = state.callbacks;
        var gameDelta = Clock.DeltaTime;
        var realDelta = Clock.RealTime - state.lastRealTime;
        for (var i = 0; i < callbacks.Count;)
        {
            var entry = callbacks[i];
            if (!entry.paused && CountDown(entry, gameDelta, realDelta))
            {
                due.Add(entry);
                callbacks.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        return due;
    }

    private static bool CountDown(TimerCallback entry, float gameDelta, float realDelta)
    {
        if (entry.useFrames)
        {
            entry.framesRemaining -= 1f;
            return entry.framesRemaining <= 0f;
        }
        if (entry.useRealTime)
        {
            entry.realTimeRemaining -= realDelta;
            return entry.realTimeRemaining <= 0f;
        }
        entry.timeRemaining -= gameDelta;
        return entry.timeRemaining <= 0f;
    }

    private static void Fire(TimerCallback entry)
    {
        // Each slot is guarded on its own: one failing call must not cost the rest of the tick.
        if (entry.callback is { } plain)
        {
            Guarded(plain, () => plain());
        }
        if (entry.callBackObject is { } withObjects)
        {
            Guarded(withObjects, () => withObjects(entry.paramObject1, entry.paramObject2));
        }
        if (entry.callbackBool is { } withBool)
        {
            Guarded(withBool, () => withBool(entry.paramBool));
        }
        if (entry.callbackInt is { } withInt)
        {
            Guarded(withInt, () => withInt(entry.paramInt));
        }
        if (entry.callbackFloat is { } withFloat)
        {
            Guarded(withFloat, () => withFloat(entry.paramFloat));
        }
        if (entry.callbackString is { } withString)
        {
            Guarded(withString, () => withString(entry.paramString));
        }
    }

    private static void Guarded(Delegate callback, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineRun.Require().Log.Error($"Timer callback {Describe(callback)} failed: {e}");
        }
    }

    /// <summary>"Type.Method" of the call, so a failure in the log points at the code that scheduled it.</summary>
    private static string Describe(Delegate callback)
    {
        var method = callback.Method;
        var owner = callback.Target?.GetType().Name ?? method.DeclaringType?.Name ?? "?";
        return $"{owner}.{method.Name}";
    }

    private static SchedulerState Init()
    {
        var state = EngineRun.Require().Statics.GetOrCreate(() => new SchedulerState());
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
        state.callbacks = [];
        // Real-time entries count from the moment the scheduler exists until its first tick.
        state.lastRealTime = Clock.RealTime;
        return state;
    }

    private static void Schedule(TimerCallback handle) => Init().callbacks.Add(handle);

    private static void UnSchedule(TimerCallback? handle)
    {
        var callbacks = Init().callbacks;
        if (handle is null)
        {
            return;
        }
        // Handles are matched by identity: two handles of the same callback are separate entries.
        var index = callbacks.FindIndex(c => ReferenceEquals(c, handle));
        if (index >= 0)
        {
            callbacks.RemoveAt(index);
        }
    }
}
