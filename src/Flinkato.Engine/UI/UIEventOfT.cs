using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>A control's notification list that carries a value (a slider's value, a toggle's state); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Invoke(T value)
    {
        if (listeners is null)
        {
            return;
        }
        // Walked without copying the list, so a change allocates nothing.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                EngineRun.Current?.Log.Error($"A UI event listener failed: {e}");
            }
        }
    }
}
