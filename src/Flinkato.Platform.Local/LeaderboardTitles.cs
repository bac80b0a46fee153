using System.Text;

namespace Flinkato.Platform.Local;

/// <summary>
/// The names players read for the leaderboards the game knows by their ids, as a store's console
/// keeps them; a board missing here is named after its id, spaced out.
/// </summary>
internal static class LeaderboardTitles
{
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal)
    {
        ["HighScore"] = "High scores",
    };

    /// <summary>The board's name for people: its known title, else its id spaced out ("TopTimes" reads "Top times").</summary>
    public static string For(string? leaderboardName)
    {
        var id = (leaderboardName ?? "").Trim();
        if (Known.TryGetValue(id, out var title))
        {
            return title;
        }
        var spaced = new StringBuilder();
        foreach (var c in id)
        {
            if (char.IsUpper(c) && spaced.Length > 0 && spaced[^1] != ' ')
            {
                spaced.Append(' ').Append(char.ToLowerInvariant(c));
            }
            else
            {
                spaced.Append(c is '_' or '-' ? ' ' : c);
            }
        }
        return spaced.Length == 0 ? "Leaderboard" : spaced.ToString();
    }
}
