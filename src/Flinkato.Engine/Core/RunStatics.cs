namespace Flinkato.Engine.Core;

/// <summary>
/// The per-run home of state that the game reaches through static members (singletons'
/// Instance, static events, the timer scheduler), so a new run starts with none of it set.
/// </summary>
public sealed class RunStatics
{
    private readonly Dictionary<(Type Type, string Key), object> values = [];

    /// <summary>The value stored for the type and key, or null.</summary>
    public T? Get<T>(string key = "")
        where T : class =>
        values.TryGetValue((typeof(T), key), out var value) ? (T)value : null;

    /// <summary>Stores a value (null removes it).</summary>
    public void Set<T>(T? value, string key = "")
        where T : class
    {
        if (value is null)
        {
            values.Remove((typeof(T), key));
        }
        else
        {
            values[(typeof(T), key)] = value;
        }
    }

    /// <summary>The stored value, created on first use.</summary>
    public T GetOrCreate<T>(Func<T> create, string key = "")
        where T : class
    {
        if (!values.TryGetValue((typeof(T), key), out var value))
        {
            value = create();
            values[(typeof(T), key)] = value;
        }
        return (T)value;
    }
}
