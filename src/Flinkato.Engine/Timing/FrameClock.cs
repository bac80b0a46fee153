namespace Flinkato.Engine.Timing;

/// <summary>
/// The clocks of one run. Game time is scaled by <see cref="TimeScale"/> (0 freezes it);
/// real time is not. Each frame's delta is capped so that a stall cannot end a turn at once.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest frame the game ever sees, in seconds.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>The fixed physics step, in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private double gameTime;
    private double realTime;
    private float timeScale = 1f;

    /// <summary>Scaled seconds since the run started.</summary>
    public float GameTime => (float)gameTime;

    /// <summary>Scaled seconds since the run started, at full precision (for waits).</summary>
    public double GameTimeExact => gameTime;

    /// <summary>Scaled length of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the run started.</summary>
    public float RealTime => (float)realTime;

    /// <summary>Unscaled seconds since the run started, at full precision.</summary>
    public double RealTimeExact => realTime;

    /// <summary>Unscaled (but capped) length of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Starts a frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }
        FrameCount++;
        realTime += realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        gameTime += DeltaTime;
    }
}
