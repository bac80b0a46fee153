using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// A control's notification list (a button's click). Listeners are plain delegates, called in
/// the order they were added and removed by naming the same method of the same object again,
/// like C# events; unlike an event, the control's owner can also clear it. A listener that
/// throws is logged and the others still run. Controls that report a value use <see cref="UIEvent{T}"/>.
/// </summary>
public sealed class UIEvent
{
    private Action? listeners;

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>Number of listeners added and not removed.</summary>
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Invoke()
    {
        if (listeners is null)
        {
            return;
        }
        // Walked without copying the list, so a click allocates nothing.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                EngineRun.Current?.Log.Error($"A UI event listener failed: {e}");
            }
        }
    }
}
