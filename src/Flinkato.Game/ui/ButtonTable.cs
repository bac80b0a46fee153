namespace Flinkato.Game;

/// <summary>
/// What a screen's buttons do, by the names of the buttons' objects: the one place a view says
/// which buttons it answers, so its presses and the check that every built button is answered
/// read the same list.
/// </summary>
public sealed class ButtonTable
{
    private readonly Dictionary<string, Action> actions = new(StringComparer.Ordinal);

    /// <summary>A name given twice is an authoring slip and throws.</summary>
    public ButtonTable(params (string Name, Action Action)[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        foreach (var (name, action) in buttons)
        {
            actions.Add(name, action);
        }
    }

    /// <summary>The table of a screen without buttons.</summary>
    public static ButtonTable None { get; } = new();

    public IReadOnlyCollection<string> Names => actions.Keys;

    public bool Handles(string buttonName) => actions.ContainsKey(buttonName);

    /// <summary>Runs what the button named <paramref name="buttonName"/> does; false when the table does not know it.</summary>
    public bool Press(string buttonName)
    {
        if (!actions.TryGetValue(buttonName, out var action))
        {
            return false;
        }
        action();
        return true;
    }
}
