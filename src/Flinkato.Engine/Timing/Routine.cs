using System.Collections;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Timing;

/// <summary>A running routine: a C# iterator stepped by the engine, owned by a behaviour.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly RoutineScheduler scheduler;

    internal Routine(RoutineScheduler scheduler, Behaviour owner, IEnumerator body)
    {
        this.scheduler = scheduler;
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; set; }

    internal double Deadline { get; set; }

    /// <summary>The frame in which the routine last yielded; a wait for the next frame ends only on a later one.</summary>
    internal int YieldFrame { get; set; }

    internal Stack<IEnumerator> Stack => stack;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        stack.Clear();
        Waiting = null;
        scheduler.Forget(this);
    }

    internal void End()
    {
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }
}
