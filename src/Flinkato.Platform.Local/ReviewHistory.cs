using System.Globalization;
using Flinkato.Engine.Storage;

namespace Flinkato.Platform.Local;

/// <summary>
/// What the local store remembers about rating requests, kept in the preference store: the times
/// requests were shown (ISO 8601 UTC to the second, separated by ';') and the stars the player gave.
/// </summary>
internal sealed class ReviewHistory
{
    public const string RequestsKey = "LocalReview.Requests";
    public const string RatedKey = "LocalReview.Rated";

    /// <summary>Requests shown within this span count against the limit.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromDays(365);

    /// <summary>At most this many requests are shown within <see cref="Window"/>.</summary>
    public const int MaxRequests = 3;

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private readonly PreferenceStore store;

    public ReviewHistory(PreferenceStore store)
    {
        this.store = store;
    }

    /// <summary>The stars the player gave, or 0 before any rating.</summary>
    public int Rated => store.GetInt(RatedKey);

    /// <summary>The requests shown within the window that ends at <paramref name="now"/>.</summary>
    public int CountWithin(DateTimeOffset now) => Requests().Count(t => now - t <= Window);

    /// <summary>Remembers a request shown at <paramref name="now"/>, dropping those too old to count, and saves.</summary>
    public void AddRequest(DateTimeOffset now)
    {
        var kept = Requests().Where(t => now - t <= Window).Append(now).Select(t => t.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        store.SetString(RequestsKey, string.Join(';', kept));
        store.Flush();
    }

    /// <summary>Remembers the player's rating for good, and saves.</summary>
    public void Rate(int stars)
    {
        store.SetInt(RatedKey, stars);
        store.Flush();
    }

    // An entry that does not read as a time (a hand-edited file) is skipped rather than failing the store.
    private IEnumerable<DateTimeOffset> Requests()
    {
        foreach (var part in store.GetString(RequestsKey).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (DateTimeOffset.TryParse(part, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
            {
                yield return time;
            }
        }
    }
}
