using Flinkato.Engine.Core;

namespace Flinkato.Engine.Timing;

/// <summary>The current run's clocks, for code that reads time statically.</summary>
public static class Clock
{
    private static FrameClock Frame => EngineRun.Require().Time;

    /// <summary>Scaled seconds since the run started.</summary>
    public static float GameTime => Frame.GameTime;

    /// <summary>Scaled length of this frame (0 while the time scale is 0).</summary>
    public static float DeltaTime => Frame.DeltaTime;

    /// <summary>Unscaled seconds since the run started.</summary>
    public static float RealTime => Frame.RealTime;

    /// <summary>Unscaled length of this frame.</summary>
    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;

    public static int FrameCount => Frame.FrameCount;

    public static float FixedDeltaTime => FrameClock.FixedDeltaTime;

    /// <summary>Multiplier from real to game time; 0 freezes game time.</summary>
    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = value;
    }
}
