namespace Flinkato.Engine.Core;

/// <summary>
/// An event that a scene's builder wires up: a list of described calls, made in the order they
/// were added each time the event is raised. It belongs to the scene's data like any setting, so
/// the component that raises it need not know what it sets off. A call that throws is logged as an
/// error, with the event's name and the call's description, and the calls after it still run
/// (outside a run there is no log, so the failure is thrown).
/// Events that carry a value use <see cref="SceneEvent{T}"/>.
/// </summary>
public sealed class SceneEvent
{
    private SceneCall<Action>[] calls = [];

    /// <param name="name">What the event is, for the log (for example "Gate/onEnableEvent").</param>
    public SceneEvent(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Number of calls wired up.</summary>
    public int Count => calls.Length;

    /// <summary>Adds a call after the others; one added while the event is being raised is first made the next time.</summary>
    public SceneEvent Add(string description, Action call)
    {
        calls = SceneCall<Action>.Append(calls, description, call);
        return this;
    }

    /// <summary>Makes every call in order.</summary>
    public void Invoke()
    {
        // The array is replaced, never changed, so this walk sees the calls as they were when it began.
        var now = calls;
        for (var i = 0; i < now.Length; i++)
        {
            try
            {
                now[i].Action();
            }
            catch (Exception e) when (EngineRun.Current is not null)
            {
                now[i].Report(Name, e);
            }
        }
    }
}
