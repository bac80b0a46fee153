using System.Globalization;
using System.Text.Json;
using Flinkato.Engine.Storage;

namespace Flinkato.Game;

/// <summary>
/// The players of a Pass &amp; Play game, in the order the device goes round: 2 to 8 of them, each
/// with a name of their own or "Player" and their place. The group is remembered in the saved
/// preferences; the names of players beyond the size are kept too, so a smaller group grown
/// again gets its names back.
/// </summary>
public sealed class PlayerGroup
{
    public const int MIN_PLAYERS = 2;

    public const int MAX_PLAYERS = 8;

    /// <summary>Letters a name keeps: enough for any first name, short enough for the pass prompt's line.</summary>
    public const int NAME_LIMIT = 12;

    private readonly string[] names = new string[MAX_PLAYERS];

    public PlayerGroup()
    {
        Array.Fill(names, "");
    }

    public int size { get; private set; } = MIN_PLAYERS;

    /// <summary>The group as it was last saved; a damaged or hand-edited entry falls back to the defaults.</summary>
    public static PlayerGroup Load()
    {
        var group = new PlayerGroup();
        group.SetSize(Preferences.GetIntInRange(PreferenceKeys.GROUP_SIZE_PPK, MIN_PLAYERS, MIN_PLAYERS, MAX_PLAYERS));
        var saved = Preferences.GetString(PreferenceKeys.GROUP_NAMES_PPK);
        if (saved.Length == 0)
        {
            return group;
        }
        try
        {
            var read = JsonSerializer.Deserialize(saved, PlayerNamesJson.Default.StringArray) ?? [];
            for (var i = 0; i < Math.Min(read.Length, MAX_PLAYERS); i++)
            {
                group.SetName(i, read[i]);
            }
        }
        catch (JsonException)
        {
            // The names are a convenience; a file that lost them starts the group unnamed.
        }
        return group;
    }

    public void Save()
    {
        Preferences.SetInt(PreferenceKeys.GROUP_SIZE_PPK, size);
        Preferences.SetString(PreferenceKeys.GROUP_NAMES_PPK, JsonSerializer.Serialize(names, PlayerNamesJson.Default.StringArray));
        Preferences.Flush();
    }

    public void SetSize(int players) => size = Math.Clamp(players, MIN_PLAYERS, MAX_PLAYERS);

    /// <summary>The name the player gave at <paramref name="index"/>, blank when none.</summary>
    public string GivenName(int index) => names[index];

    /// <summary>Keeps the name without its outer spaces and cut to <see cref="NAME_LIMIT"/>; a blank one leaves the player unnamed.</summary>
    public void SetName(int index, string? name)
    {
        var trimmed = (name ?? "").Trim();
        names[index] = trimmed.Length > NAME_LIMIT ? trimmed[..NAME_LIMIT].TrimEnd() : trimmed;
    }

    /// <summary>The name shown for the player at <paramref name="index"/> (counted round the group): their own, or "Player" and their place.</summary>
    public string NameOf(int index)
    {
        var i = ((index % size) + size) % size;
        return names[i].Length > 0 ? names[i] : "Player " + (i + 1).ToString(CultureInfo.InvariantCulture);
    }
}
