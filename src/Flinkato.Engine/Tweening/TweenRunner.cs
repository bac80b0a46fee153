using Flinkato.Engine.Core;

namespace Flinkato.Engine.Tweening;

/// <summary>
/// Advances every live tween of a run once per frame, at the tween point of the frame (after every
/// component's every-frame step). A tween made earlier in a frame, or between frames, first advances
/// at that frame's tween point by the frame's whole delta; one made while the runner is updating (from
/// a tween's callback) starts on the next frame.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly EngineRun run;
    private readonly List<Tween> tweens = [];
    private readonly List<Tween> added = [];

    // The list a kill collects its matches in, kept for the next; null while a kill uses it.
    private List<Tween>? killing = [];

    internal TweenRunner(EngineRun run)
    {
        this.run = run;
    }

    /// <summary>Tweens that are still active.</summary>
    public int Count => CountActive(tweens) + CountActive(added);

    /// <summary>The run's runner (<see cref="EngineRun.Tweens"/>).</summary>
    public static TweenRunner For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Tweens;
    }

    /// <summary>
    /// Kills the current run's tweens of a target: those set to animate it or linked to it and, for an
    /// object, those animating its transform or components. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var runner = EngineRun.Current?.Tweens;
        if (runner is null)
        {
            return 0;
        }

        // Completing runs callbacks that may start or kill tweens, so the matches are taken first;
        // a kill from such a callback makes a list of its own.
        var matches = runner.killing ?? [];
        runner.killing = null;
        Collect(runner.tweens, target, matches);
        Collect(runner.added, target, matches);
        foreach (var tween in matches)
        {
            tween.Kill(complete);
        }
        var count = matches.Count;
        matches.Clear();
        runner.killing = matches;
        return count;
    }

    private static void Collect(List<Tween> from, object target, List<Tween> into)
    {
        foreach (var tween in from)
        {
            if (tween.IsActive && tween.BelongsTo(target))
            {
                into.Add(tween);
            }
        }
    }

    private static int CountActive(List<Tween> list)
    {
        var count = 0;
        foreach (var tween in list)
        {
            if (tween.IsActive)
            {
                count++;
            }
        }
        return count;
    }

    internal void Add(Tween tween) => added.Add(tween);

    void IFrameSystem.RunFrame() => Update();

    private void Update()
    {
        // Tweens made from here on, by callbacks, wait in the added list until the next frame.
        tweens.AddRange(added);
        added.Clear();
        var scaled = run.Time.DeltaTime;
        var unscaled = run.Time.UnscaledDeltaTime;
        foreach (var tween in tweens)
        {
            try
            {
                tween.Advance(scaled, unscaled);
            }
            catch (Exception e)
            {
                tween.Fail();
                run.Log.Error($"Tween on {tween.Describe()} failed and was stopped: {e}");
            }
        }
        tweens.RemoveAll(t => !t.IsActive);
    }
}
