using Flinkato.Engine.Mathematics;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Content;

public class TurnTimeCurveTests
{
    /// <summary>What a practised player needs to see a prompt and start the gesture.</summary>
    private const float ReactionSeconds = 0.6f;

    public static TheoryData<string> Modes => ["Solo", "Multiplayer"];

    private static KeyframeCurve Curve(string mode) => mode == "Solo" ? TurnTimeCurves.Solo() : TurnTimeCurves.Multiplayer();

    private static (int Score, float Seconds) Floor(string mode) =>
        mode == "Solo" ? (TurnTimeCurves.SoloFloorScore, TurnTimeCurves.SoloFloorSeconds) : (TurnTimeCurves.MultiplayerFloorScore, TurnTimeCurves.MultiplayerFloorSeconds);

    [Theory]
    [InlineData("Solo", 0)]
    [InlineData("Solo", 1)]
    [InlineData("Multiplayer", 0)]
    [InlineData("Multiplayer", 1)]
    public void TheFirstTurnIsAboutThreeSeconds(string mode, int turnTimeScore)
    {
        var seconds = Curve(mode).Evaluate(turnTimeScore);
        Assert.InRange(seconds, 2.8f, 3.2f);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void TurnsNeverGrowLongerAsTheScoreRises(string mode)
    {
        var curve = Curve(mode);
        var last = curve.Evaluate(0f);
        for (var score = 0f; score <= 200f; score += 0.125f)
        {
            var now = curve.Evaluate(score);
            Assert.True(now <= last, $"{mode}: the turn at score {score} ({now} s) is longer than just before ({last} s).");
            last = now;
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void NoPointTakesMoreThanATenthOfASecondOffTheTurn(string mode)
    {
        var curve = Curve(mode);
        for (var score = 0; score < 200; score++)
        {
            var drop = curve.Evaluate(score) - curve.Evaluate(score + 1);
            Assert.True(drop < 0.1f, $"{mode}: the turn drops by {drop} s from score {score} to {score + 1}.");
        }
    }

    [Theory]
    [InlineData("Solo", 0)]
    [InlineData("Solo", 1)]
    [InlineData("Solo", 10)]
    [InlineData("Solo", 1000)]
    [InlineData("Solo", int.MaxValue)]
    [InlineData("Multiplayer", 0)]
    [InlineData("Multiplayer", 1)]
    [InlineData("Multiplayer", 10)]
    [InlineData("Multiplayer", 1000)]
    [InlineData("Multiplayer", int.MaxValue)]
    public void TheFloorIsReachedAndHeld(string mode, int extra)
    {
        var (score, seconds) = Floor(mode);
        var at = (float)score + extra;
        Assert.Equal(seconds, Curve(mode).Evaluate(at));
        Assert.True(Curve(mode).Evaluate(score - 1) > seconds, $"{mode}: the floor should not come before score {score}.");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheHoldPromptFitsInEveryTurnWithTimeToReact(string mode)
    {
        var floor = Floor(mode).Seconds;
        Assert.True(TouchPromptTemplates.HoldSeconds + ReactionSeconds <= floor, $"{mode}: a {TouchPromptTemplates.HoldSeconds} s hold and {ReactionSeconds} s to react do not fit in the {floor} s floor.");
        for (var score = 0; score <= 300; score++)
        {
            Assert.True(Curve(mode).Evaluate(score) >= floor);
        }
    }

    [Fact]
    public void ASmoothCurveThroughFallingPointsPassesThroughThemWithoutOvershoot()
    {
        var curve = TurnTimeCurves.Through([(0f, 4f), (1f, 1f), (2f, 0.9f), (10f, 0f)]);
        Assert.Equal(4f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.Equal(0.9f, curve.Evaluate(2f));
        for (var x = 0f; x < 10f; x += 0.01f)
        {
            Assert.True(curve.Evaluate(x + 0.01f) <= curve.Evaluate(x) + 1e-6f, $"the curve rises after {x}");
        }
    }
}
