using System.Globalization;
using Flinkato.Game.Content;
using Xunit.Abstractions;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>
/// Seeded solo games the bot plays in the real main scene, starting each from the menu itself: how
/// far it gets is a check of the turn-time curve against a player of its reaction time. A player is
/// safe while a turn is longer than the slowest prompt takes them (the hold: their reaction, the
/// 0.75 s hold and a frame or so each way); once the curve falls below that, every hold prompt is a
/// coin toss and the game ends within a few of them.
/// </summary>
public class AutoplayerScoreTests(ITestOutputHelper output)
{
    /// <summary>Set to a number of games to survey the default bot over more seeds (the note's 51).</summary>
    private const string SurveyVariable = "FLINKATO_AUTOPLAY_GAMES";

    private const int Games = 7;

    /// <summary>The first game over's score of a solo game the bot starts from the menu.</summary>
    private static int SoloScore(long seed, float reaction)
    {
        using var s = new BotSession(seed);
        s.Autoplay(reaction);
        s.PlayUntilGameOvers(1);
        Assert.Same(s.App.soloGameMode, s.GameManager.gameMode);
        Assert.Empty(s.Complaints());
        return s.Overs[0];
    }

    private List<int> Survey(float reaction, int games)
    {
        var scores = Enumerable.Range(1, games).AsParallel().AsOrdered().Select(seed => SoloScore(seed, reaction)).ToList();
        var sorted = scores.Order().ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Reaction {reaction:0.00} s, {games} games: median {sorted[games / 2]}, quartiles {sorted[games / 4]} and {sorted[(3 * games) / 4]}, range {sorted[0]} to {sorted[^1]}"));
        output.WriteLine("Scores by seed: " + string.Join(", ", scores));
        return sorted;
    }

    // Where the curve meets the hold: 1.0 s of reaction needs about 1.9 s, the turn at score 25;
    // 0.7 s needs about 1.6 s, the turn at score 40.
    [Theory]
    [InlineData(1f, 18, 40)]
    [InlineData(0.7f, 25, 60)]
    public void TheMedianSoloScoreFollowsTheReactionTimeAlongTheCurve(float reaction, int low, int high)
    {
        var sorted = Survey(reaction, Games);

        Assert.InRange(sorted[Games / 2], low, high);
    }

    [Fact]
    public void TheBotsSoloScoresAtItsDefaultReactionTimeOverManyGames()
    {
        var games = int.TryParse(Environment.GetEnvironmentVariable(SurveyVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 11;
        var sorted = Survey(Autoplayer.DEFAULT_REACTION_TIME, games);

        // The default reaction with its hold needs less than the 1.5 s floor, so only the slow tail of
        // its reactions and its slips end its games, and they end spread out around the floor's score.
        Assert.InRange(sorted[games / 2], TurnTimeCurves.SoloFloorScore - 20, 160);
        Assert.True(sorted[0] >= 10, $"Even its worst game gets through the first, long turns; it lost one at {sorted[0]}.");
    }
}
