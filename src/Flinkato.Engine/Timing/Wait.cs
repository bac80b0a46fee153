namespace Flinkato.Engine.Timing;

/// <summary>
/// What a routine yields. Yielding null waits for the next frame; yielding another
/// enumerator runs it to the end first; yielding a <see cref="Routine"/> waits for it.
/// </summary>
public static class Wait
{
    /// <summary>Waits for seconds of game time (frozen while the time scale is 0).</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits for seconds of real time.</summary>
    public static WaitForSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Waits until the end of this frame.</summary>
    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
