using Flinkato.Engine.Storage;

namespace Flinkato.Game;

/// <summary>
/// The kinds of prompt this player has already met, kept in the saved preferences so the first
/// meeting with each kind is the one that teaches it. Read from the store every time, so
/// "Delete saved data" (which clears the store) makes every kind new again.
/// </summary>
public static class SeenPrompts
{
    private const char Separator = ',';

    public static bool Contains(string kind) => Kinds().Contains(kind);

    /// <summary>Remembers the kind, flushed at once like every game key; a kind already kept is left as it is.</summary>
    public static void Add(string kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        if (kind.Contains(Separator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"A prompt kind cannot contain '{Separator}': {kind}", nameof(kind));
        }
        var kinds = Kinds();
        if (!kinds.Add(kind))
        {
            return;
        }
        Preferences.SetString(PreferenceKeys.SEEN_PROMPTS_PPK, string.Join(Separator, kinds.Order(StringComparer.Ordinal)));
        Preferences.Flush();
    }

    /// <summary>The kinds kept; an absent or empty entry reads as none met.</summary>
    public static HashSet<string> Kinds() =>
        new(Preferences.GetString(PreferenceKeys.SEEN_PROMPTS_PPK).Split(Separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);
}
