namespace Flinkato.Engine.Raylib;

/// <summary>
/// Paces the loop to the application's frame rate without Raylib's blocking wait: while it waits
/// for the next frame's turn it reads the window's events every <see cref="PollInterval"/>, so a
/// quick tap between two frames is still seen as a press and a release.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How often the window's events are read while waiting; far shorter than a quick tap (about 10 ms).</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private readonly Func<TimeSpan> now;
    private readonly Action<TimeSpan> sleep;
    private TimeSpan due;
    private bool started;

    /// <param name="now">Real time, steadily increasing.</param>
    /// <param name="sleep">Blocks for about the given time.</param>
    public FramePacer(Func<TimeSpan> now, Action<TimeSpan> sleep)
    {
        this.now = now;
        this.sleep = sleep;
    }

    /// <summary>
    /// Returns when the next frame is due, calling <paramref name="poll"/> at least once and then
    /// every <see cref="PollInterval"/>. A rate of zero or less is unpaced: one poll, no wait.
    /// </summary>
    public void WaitForNextFrame(int framesPerSecond, Action poll)
    {
        var time = now();
        if (framesPerSecond <= 0)
        {
            poll();
            started = false;
            return;
        }
        var period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        due = started ? due + period : time + period;
        started = true;

        // After a long frame, start counting again rather than rushing a burst of frames through.
        if (due < time - period)
        {
            due = time;
        }
        while (true)
        {
            poll();
            time = now();
            if (time >= due)
            {
                return;
            }
            var left = due - time;
            sleep(left < PollInterval ? left : PollInterval);
        }
    }
}
