using System.Collections;
using Flinkato.Engine.Timing;

namespace Flinkato.Game;

/// <summary>A timed progress from 0 to 1 on game time, for effects that a tween does not fit.</summary>
public static class TransitionHelper
{
    /// <summary>
    /// A routine (start it with StartRoutine) that calls <paramref name="transition"/> with the
    /// progress at the end of every frame until <paramref name="totalTime"/> has passed, then
    /// with exactly 1, then calls <paramref name="callback"/>.
    /// </summary>
    public static IEnumerator Transition(float totalTime, Action<float> transition, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(transition);
        return Run(totalTime, transition, callback);
    }

    private static IEnumerator Run(float totalTime, Action<float> transition, Action? callback)
    {
        var start = Clock.GameTime;
        var end = start + totalTime;
        if (totalTime > 0f)
        {
            while (Clock.GameTime <= end)
            {
                transition((Clock.GameTime - start) / totalTime);
                yield return Wait.EndOfFrame;
            }
        }
        transition(1f);
        callback?.Invoke();
    }
}
