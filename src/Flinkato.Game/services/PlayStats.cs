using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// What the stats screen shows, worked out from the play history: per mode the games played and
/// the best and average of its recent games, the scores of the last games for the chart with the
/// best of them picked out, and per kind of prompt how often it was answered and how fast.
/// </summary>
public sealed class PlayStats
{
    /// <summary>A mode's best and average are taken over this many of its latest games.</summary>
    public const int RECENT_GAMES = 20;

    /// <summary>The chart shows this many of the latest games, of every mode.</summary>
    public const int CHART_GAMES = 50;

    private readonly IReadOnlyList<GameScore> games;
    private readonly IReadOnlyList<PromptRecord> prompts;

    public PlayStats(IReadOnlyList<GameScore> games, IReadOnlyList<PromptRecord> prompts)
    {
        ArgumentNullException.ThrowIfNull(games);
        ArgumentNullException.ThrowIfNull(prompts);
        this.games = games;
        this.prompts = prompts;
        var start = Math.Max(0, games.Count - CHART_GAMES);
        int[] scores = [.. games.Skip(start).Select(g => g.Score)];
        chartScores = scores;
        chartBestIndex = scores.Length == 0 ? -1 : Array.IndexOf(scores, scores.Max());
    }

    /// <summary>The scores of the latest <see cref="CHART_GAMES"/> games, oldest first.</summary>
    public IReadOnlyList<int> chartScores { get; }

    /// <summary>Where in <see cref="chartScores"/> the best of them is (its first game, on a tie), or -1 with none.</summary>
    public int chartBestIndex { get; }

    /// <summary>The games of <paramref name="mode"/> (a mode's name), with the best and the average of its latest <see cref="RECENT_GAMES"/>.</summary>
    public ModeStats ForMode(string mode)
    {
        var played = games.Where(g => g.Mode == mode).ToList();
        var recent = played.Skip(Math.Max(0, played.Count - RECENT_GAMES)).Select(g => g.Score).ToList();
        return recent.Count == 0
            ? new ModeStats(0, 0, 0f)
            : new ModeStats(played.Count, recent.Max(), (float)recent.Average());
    }

    /// <summary>How often the prompts of <paramref name="kind"/> (an analytics id) came up and were answered, and the median of the answers' times.</summary>
    public KindStats ForKind(string kind)
    {
        var shown = 0;
        var times = new List<float>();
        foreach (var prompt in prompts)
        {
            if (prompt.Kind != kind)
            {
                continue;
            }
            shown++;
            if (prompt.Answered)
            {
                times.Add(prompt.Seconds);
            }
        }
        return new KindStats(shown, times.Count, Median(times));
    }

    /// <summary>The middle value, or the mean of the middle two for an even count; null for none.</summary>
    public static float? Median(List<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return null;
        }
        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2f;
    }
}
