using System.Collections;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Timing;

/// <summary>
/// Steps the run's routines: those waiting for the next frame or for time resume after the
/// tweens, those waiting for the end of the frame after drawing. A routine ends with its
/// owner: when the owner is destroyed or its object leaves the active hierarchy.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameClock clock;
    private readonly EngineLog log;
    private readonly List<Routine> frameWaiters = [];
    private readonly List<Routine> endOfFrameWaiters = [];
    private readonly List<Routine> resuming = [];

    internal RoutineScheduler(FrameClock clock, EngineLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Routines still running.</summary>
    public int Count => frameWaiters.Count + endOfFrameWaiters.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(this, owner, body);
        if (!owner.IsAlive || !owner.SceneObject.IsLiving)
        {
            log.Warning($"Routine not started: {owner} is not active.");
            routine.End();
            return routine;
        }
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes the routines waiting for the next frame, for time, or for a condition.</summary>
    internal void RunFrame() => Run(frameWaiters);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => Run(endOfFrameWaiters);

    private void Run(List<Routine> waiters)
    {
        if (waiters.Count == 0)
        {
            return;
        }

        // The waiters are moved to a list of their own first: a routine that resumes and yields
        // again, or starts another, goes back on the waiting list for a later frame.
        var due = resuming;
        due.AddRange(waiters);
        waiters.Clear();
        foreach (var routine in due)
        {
            if (!routine.IsRunning)
            {
                continue;
            }
            if (!OwnerRuns(routine))
            {
                routine.End();
                continue;
            }
            if (IsOver(routine))
            {
                Advance(routine);
            }
            else
            {
                waiters.Add(routine);
            }
        }
        due.Clear();
    }

    // A routine that yields null during an update is already in the list when this frame's
    // waiters run, so the frame it yielded in is compared, not only the list it is in.
    private bool IsOver(Routine routine) => routine.Waiting switch
    {
        WaitInstruction w => w.IsOver(clock, routine),
        Routine other => !other.IsRunning,
        _ => clock.FrameCount > routine.YieldFrame,
    };

    private static bool OwnerRuns(Routine routine) => routine.Owner.IsAlive && routine.Owner.SceneObject.IsLiving;

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                log.Error($"Routine of {routine.Owner} failed: {e}");
                routine.End();
                return;
            }
            if (!routine.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    routine.End();
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            routine.Waiting = yielded;
            routine.YieldFrame = clock.FrameCount;
            if (yielded is WaitInstruction wait)
            {
                wait.Begin(clock, routine);
                (wait.AtEndOfFrame ? endOfFrameWaiters : frameWaiters).Add(routine);
            }
            else
            {
                frameWaiters.Add(routine);
            }
            return;
        }
    }

    internal void Forget(Routine routine)
    {
        frameWaiters.Remove(routine);
        endOfFrameWaiters.Remove(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        StopWhere(frameWaiters, r => r.Owner == owner);
        StopWhere(endOfFrameWaiters, r => r.Owner == owner);
    }

    internal void StopAllOn(SceneObject obj)
    {
        StopWhere(frameWaiters, r => r.Owner.SceneObject == obj);
        StopWhere(endOfFrameWaiters, r => r.Owner.SceneObject == obj);
    }

    private static void StopWhere(List<Routine> list, Predicate<Routine> match)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (match(list[i]))
            {
                list[i].End();
                list.RemoveAt(i);
            }
        }
    }
}
