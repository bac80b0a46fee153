using Flinkato.Engine.Core;

namespace OrvaneLib;

/// <summary>
/// Measures the frame rate: while checking, it counts frames and, once per check interval of real
/// time, turns the count into frames per second. It is used through its static members and makes
/// its own hidden host named "PerformanceMonitor", kept across scene loads. The counters belong to
/// the run and outlive the host: the first reading after checking starts averages over everything
/// since the previous reading (since the run began, the first time), so it reads low.
/// </summary>
public sealed partial class PerformanceMonitor : Component
{
    /// <summary>The name of the hidden host object.</summary>
    public const string OBJECT_NAME = "PerformanceMonitor";

    /// <summary>The error logged when the rate is read while nothing counts frames.</summary>
    public const string NOT_CHECKING_ERROR = "Performance Monitor is not currently checking! (Call PerformanceMonitor.StartChecking())";

    /// <summary>The last measured frames per second; creates the monitor if needed and logs an error while not checking.</summary>
    public static float CurrentFps
    {
        get
        {
            var state = Init();
            if (!state.checking)
            {
                EngineRun.Require().Log.Error(NOT_CHECKING_ERROR);
            }
            return state.currentFramerate;
        }
    }

    /// <summary>Whether frames are being counted.</summary>
    public static bool isChecking => State?.checking ?? false;

    private static MonitorState? State => EngineRun.Current?.Statics.Get<MonitorState>();

    /// <summary>Creates the monitor if needed and starts counting.</summary>
    public static void StartChecking() => Init().checking = true;

    /// <summary>Stops counting; with <paramref name="cleanUp"/> the host goes too (the counters stay).</summary>
    public static void StopChecking(bool cleanUp = true)
    {
        if (cleanUp)
        {
            Destroy();
        }
        Counters().checking = false;
    }

    /// <summary>Destroys the host if there is one; the next start or read makes a new one.</summary>
    public static void Destroy()
    {
        var state = Counters();
        if (state.instance.Alive())
        {
            Destroy(state.instance!.SceneObject);
        }
        state.instance = null;
        state.isInit = false;
    }

    /// <summary>Sets the seconds of real time between readings; creates nothing.</summary>
    public static void SetFrameRateCheckInterval(float interval) => Counters().frameRateCheckInterval = interval;

    protected override void OnUpdate()
    {
        // A host being destroyed at the end of this frame no longer counts.
        var state = Counters();
        if (!state.checking || !ReferenceEquals(state.instance, this))
        {
            return;
        }
        state.frameCount++;
        var clock = EngineRun.Require().Time.RealTime;
        if (clock > state.lastTimeCheck + state.frameRateCheckInterval)
        {
            state.currentFramerate = state.frameCount / (clock - state.lastTimeCheck);
            state.lastTimeCheck = clock;
            state.frameCount = 0;
        }
    }

    private static MonitorState Counters() => EngineRun.Require().Statics.GetOrCreate(static () => new MonitorState());

    private static MonitorState Init()
    {
        var state = Counters();
        if (state.isInit || state.instance.Alive())
        {
            return state;
        }
        state.isInit = true;
        var host = new SceneObject(OBJECT_NAME);
        state.instance = host.AddComponent<PerformanceMonitor>();
        host.KeepAcrossLoads();
        return state;
    }
}
