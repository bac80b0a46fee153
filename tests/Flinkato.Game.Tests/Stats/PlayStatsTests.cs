/*
 * Checks the arithmetic behind the stats screen on lists made by hand, without a scene or a
 * database. PlayStats gets games and prompts, oldest first, and gives numbers per mode and per
 * kind as well as the scores for the chart; ScoreChart.Points turns scores into positions.
 */
using System.Numerics;
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Stats;

public class PlayStatsTests
{
    private static readonly DateTimeOffset T0 = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static List<GameScore> Games(string mode, params int[] scores) => [.. scores.Select((s, i) => new GameScore(mode, s, T0.AddMinutes(i)))];

    [Fact]
    public void AModesBestAndAverageAreOfItsLatestTwentyGamesAndItsCountOfAll()
    {
        // 25 solo games: the first five hold the highest scores and fall out of the window.
        var solo = Games("Solo", [.. Enumerable.Repeat(90, 5), .. Enumerable.Range(1, 20)]);
        var group = Games("Group", 4, 6);
        // Group games sit among the solo ones, so the window must count twenty games of the mode
        // asked for. The last twenty of the whole list hold only 18 solo games, 3 to 20, whose
        // average would be 11.5.
        var stats = new PlayStats([.. solo.Take(10), .. group, .. solo.Skip(10)], []);

        // 25 games in all; the last twenty score 1 to 20, so the best is 20 and the average 210 /
        // 20 = 10.5.
        Assert.Equal(new ModeStats(25, 20, 10.5f), stats.ForMode("Solo"));
        Assert.Equal(new ModeStats(2, 6, 5f), stats.ForMode("Group"));
        Assert.Equal(new ModeStats(0, 0, 0f), stats.ForMode("Never played"));
    }

    [Fact]
    public void TheChartTakesTheLatestFiftyScoresOfEveryModeOldestFirstAndMarksTheFirstBest()
    {
        var games = new List<GameScore>();
        for (var i = 0; i < 60; i++)
        {
            // The 500 at index 3 lies before the last fifty games, 10 to 59, and must not count as
            // the best.
            games.Add(new GameScore(i % 2 == 0 ? "Solo" : "Group", i == 3 ? 500 : i % 7, T0.AddMinutes(i)));
        }
        games[30] = games[30] with { Score = 40 };
        games[45] = games[45] with { Score = 40 };

        var stats = new PlayStats(games, []);

        Assert.Equal(games.Skip(10).Select(g => g.Score), stats.chartScores);
        // The best score, 40, stands at 30 and 45; the earlier one wins, and its place in the
        // window is 30 - 10 = 20.
        Assert.Equal(20, stats.chartBestIndex);
        Assert.Equal(-1, new PlayStats([], []).chartBestIndex);
    }

    [Theory]
    [InlineData(new float[] { }, null)]
    [InlineData(new[] { 2f }, 2f)]
    [InlineData(new[] { 3f, 1f, 2f }, 2f)]
    [InlineData(new[] { 4f, 1f, 3f, 2f }, 2.5f)]
    public void TheMedianIsTheMiddleOrTheMeanOfTheMiddleTwo(float[] values, float? median)
    {
        Assert.Equal(median, PlayStats.Median([.. values]));
    }

    [Fact]
    public void AKindsRateCountsEveryPromptAndItsMedianOnlyTheAnswers()
    {
        PromptRecord[] prompts =
        [
            new("Tap", 0.4f, true), new("Spin", 1.5f, true), new("Tap", 0.8f, true),
            new("Tap", 3f, false), new("Tap", 0.6f, true), new("Spin", 2.5f, false),
        ];
        var stats = new PlayStats([], prompts);

        var tap = stats.ForKind("Tap");
        // Three of four taps were answered, in 0.4, 0.6 and 0.8 s, so the median is 0.6; with the
        // missed 3 s it would be 0.7.
        Assert.Equal(new KindStats(4, 3, 0.6f), tap);
        Assert.Equal(0.75f, tap.SuccessRate);
        Assert.Equal(new KindStats(2, 1, 1.5f), stats.ForKind("Spin"));
        Assert.Equal(new KindStats(0, 0, null), stats.ForKind("Shake"));
        Assert.Null(stats.ForKind("Shake").SuccessRate);
    }

    /// <summary>
    /// Y runs downwards, so the best score is at 0 and a zero score at the full height of 100. For
    /// 2, 8, 4 the heights are 100 - 25 = 75, 0 and 100 - 50 = 50. A single game goes to the middle
    /// of the width, and all-zero scores lie on the bottom line.
    /// </summary>
    public static TheoryData<int[], Vector2[]> ChartPoints => new()
    {
        { [], [] },
        { [7], [new(150f, 0f)] },
        { [0, 0], [new(0f, 100f), new(300f, 100f)] },
        { [0, 5, 10, 5], [new(0f, 100f), new(100f, 50f), new(200f, 0f), new(300f, 50f)] },
        { [2, 8, 4], [new(0f, 75f), new(150f, 0f), new(300f, 50f)] },
    };

    [Theory]
    [MemberData(nameof(ChartPoints))]
    public void TheChartSpreadsTheGamesOverItsWidthAndScalesTheBestToItsTop(int[] scores, Vector2[] expected)
    {
        Assert.Equal(expected, ScoreChart.Points(scores, 300f, 100f));
    }
}
