/*
 * Holds the turn-time curves to the limits that keep the game playable: a first turn of about
 * three seconds, no sudden drops, a floor that is reached and kept, and room for the longest wait,
 * the hold prompt. The tests pass modes by name, and Named and Floor turn a name into the real
 * mode and its expected floor. The last test checks the curve builder alone, on points of its own.
 */
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>The turn times the real modes give the game manager, read as the manager reads them.</summary>
public class TurnTimeCurveTests
{
    /// <summary>What a practised player needs to see a prompt and start the gesture.</summary>
    private const float ReactionSeconds = 0.6f;

    public static TheoryData<string> Modes => ["Solo", "Multiplayer", "SoloDemo", "MultiplayerDemo"];

    /// <summary>
    /// An unknown name falls through to MultiplayerDemo, so a name added to Modes needs an arm here
    /// or it would test the wrong mode unnoticed.
    /// </summary>
    private static GameMode Named(string name) =>
        name switch
        {
            "Solo" => GameModes.Current.Solo,
            "Multiplayer" => GameModes.Current.Multiplayer,
            "SoloDemo" => GameModes.Current.SoloDemo,
            _ => GameModes.Current.MultiplayerDemo,
        };

    /// <summary>
    /// Goes by the prefix, so a demo name would get the floor of its full mode.
    /// </summary>
    private static (int Score, float Seconds) Floor(string mode) =>
        mode.StartsWith("Solo", StringComparison.Ordinal)
            ? (TurnTimeCurves.SoloFloorScore, TurnTimeCurves.SoloFloorSeconds)
            : (TurnTimeCurves.MultiplayerFloorScore, TurnTimeCurves.MultiplayerFloorSeconds);

    [Theory]
    [InlineData("Solo", 0)]
    [InlineData("Solo", 1)]
    [InlineData("Multiplayer", 0)]
    [InlineData("Multiplayer", 1)]
    [InlineData("SoloDemo", 1)]
    [InlineData("MultiplayerDemo", 1)]
    public void TheFirstTurnIsAboutThreeSeconds(string mode, int turnTimeScore)
    {
        using var t = TestRun.Start();
        Assert.InRange(Named(mode).GetMaxTurnTime(turnTimeScore), 2.8f, 3.2f);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void TurnsNeverGrowLongerAndNoPointTakesMoreThanATenthOfASecondOff(string mode)
    {
        using var t = TestRun.Start();
        var game = Named(mode);
        for (var score = 0; score < 500; score++)
        {
            // A positive drop means the next turn is shorter; going from 3 s to 2.95 s gives 0.05,
            // which passes.
            var drop = game.GetMaxTurnTime(score) - game.GetMaxTurnTime(score + 1);
            Assert.True(drop >= 0f, $"{mode}: the turn grows by {-drop} s from score {score} to {score + 1}.");
            Assert.True(drop < 0.1f, $"{mode}: the turn drops by {drop} s from score {score} to {score + 1}.");
        }
    }

    /// <summary>
    /// The largest offset stops 100 short of the int limit, so adding a floor score of up to 100
    /// does not overflow.
    /// </summary>
    [Theory]
    [InlineData("Solo", 0)]
    [InlineData("Solo", 1)]
    [InlineData("Solo", 10)]
    [InlineData("Solo", 1000)]
    [InlineData("Solo", int.MaxValue - 100)]
    [InlineData("Multiplayer", 0)]
    [InlineData("Multiplayer", 1)]
    [InlineData("Multiplayer", 10)]
    [InlineData("Multiplayer", 1000)]
    [InlineData("Multiplayer", int.MaxValue - 100)]
    public void TheFloorIsReachedAndHeld(string mode, int past)
    {
        using var t = TestRun.Start();
        var (score, seconds) = Floor(mode);
        // Exact equality, as the curve must sit on the floor and not merely approach it.
        Assert.Equal(seconds, Named(mode).GetMaxTurnTime(score + past));
        // One point earlier the turn must still be longer, which pins the floor to that very
        // score.
        Assert.True(Named(mode).GetMaxTurnTime(score - 1) > seconds, $"{mode}: the floor should not come before score {score}.");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheHoldPromptFitsInEveryTurnWithTimeToReact(string mode)
    {
        using var t = TestRun.Start();
        var game = Named(mode);
        for (var score = 0; score <= 300; score++)
        {
            var turn = game.GetMaxTurnTime(score);
            Assert.True(TouchPromptTemplates.HoldSeconds + ReactionSeconds <= turn, $"{mode}: a {TouchPromptTemplates.HoldSeconds} s hold and {ReactionSeconds} s to react do not fit in the {turn} s turn at score {score}.");
        }
    }

    [Fact]
    public void ASmoothCurveThroughFallingPointsPassesThroughThemWithoutOvershoot()
    {
        // The slope jumps from -3 to -0.1 at x = 1. A smooth curve that carried the steep fall
        // past that point would dip below 0.9 and have to rise again.
        var curve = TurnTimeCurves.Through([(0f, 4f), (1f, 1f), (2f, 0.9f), (10f, 0f)]);
        Assert.Equal(4f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.Equal(0.9f, curve.Evaluate(2f));
        for (var x = 0f; x < 10f; x += 0.01f)
        {
            // The small allowance absorbs float rounding between neighbouring samples.
            Assert.True(curve.Evaluate(x + 0.01f) <= curve.Evaluate(x) + 1e-6f, $"the curve rises after {x}");
        }
    }
}
