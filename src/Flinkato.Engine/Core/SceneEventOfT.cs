namespace Flinkato.Engine.Core;

/// <summary>A scene-wired event that hands each of its calls a value; see <see cref="SceneEvent"/>.</summary>
public sealed class SceneEvent<T>
{
    private SceneCall<Action<T>>[] calls = [];

    /// <param name="name">What the event is, for the log.</param>
    public SceneEvent(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => calls.Length;

    /// <summary>Adds a call after the others; one added while the event is being raised is first made the next time.</summary>
    public SceneEvent<T> Add(string description, Action<T> call)
    {
        calls = SceneCall<Action<T>>.Append(calls, description, call);
        return this;
    }

    /// <summary>Makes every call in order with the value.</summary>
    public void Invoke(T value)
    {
        var now = calls;
        for (var i = 0; i < now.Length; i++)
        {
            try
            {
                now[i].Action(value);
            }
            catch (Exception e) when (EngineRun.Current is not null)
            {
                now[i].Report(Name, e);
            }
        }
    }
}
