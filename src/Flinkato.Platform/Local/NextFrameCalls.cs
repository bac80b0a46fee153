using Flinkato.Engine.Core;

namespace Flinkato.Platform.Local;

/// <summary>
/// Calls a service answers with on the next frame, never inside the call that asked, the way a
/// platform's callbacks arrive. One queue per run, stepped with the tweens, so it needs no object
/// in a scene and survives scene loads.
/// </summary>
public sealed class NextFrameCalls
{
    private readonly EngineRun run;
    private readonly List<(int Frame, Action Call)> queue = [];

    private NextFrameCalls(EngineRun run)
    {
        this.run = run;
        run.AddSystem(FramePhase.Tweens, RunDue);
    }

    /// <summary>The queue of the run, made on first use.</summary>
    public static NextFrameCalls For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Statics.GetOrCreate(() => new NextFrameCalls(run));
    }

    /// <summary>Queues a call for the first frame after the current one.</summary>
    public void Post(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        queue.Add((run.Time.FrameCount, call));
    }

    private void RunDue()
    {
        // Taken out first, so a call that posts another leaves it for the frame after.
        var frame = run.Time.FrameCount;
        var due = queue.Where(q => q.Frame < frame).ToList();
        if (due.Count == 0)
        {
            return;
        }
        queue.RemoveAll(q => q.Frame < frame);
        foreach (var (_, call) in due)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                run.Log.Error($"A service callback failed: {e}");
            }
        }
    }
}
