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

    internal TweenRunner(EngineRun run)
    {
        this.run = run;
    }

    /// <summary>Tweens that are still active.</summary>
    public int Count => tweens.Count(t => t.IsActive) + added.Count(t => t.IsActive);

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

        // Completing runs callbacks that may start new tweens, so work on a copy.
        var matches = runner.tweens.Concat(runner.added).Where(t => t.IsActive && t.BelongsTo(target)).ToList();
        foreach (var tween in matches)
        {
            tween.Kill(complete);
        }
        return matches.Count;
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
