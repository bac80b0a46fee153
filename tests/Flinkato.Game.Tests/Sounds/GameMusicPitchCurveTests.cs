/*
 * Samples the curve that maps the score to the pitch of the game music: at chosen scores, in small
 * steps for smoothness, and after one copy has been changed.
 */
using GameSounds = Flinkato.Game.Content.Sounds;

namespace Flinkato.Game.Tests.Sounds;

public class GameMusicPitchCurveTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 1.005f, 1.01f)]
    [InlineData(10f, 1.04f, 1.08f)]
    [InlineData(30f, 1.15f, 1.2f)]
    [InlineData(50f, 1.23f, 1.25f)]
    [InlineData(60f, 1.25f, 1.25f)]
    [InlineData(250f, 1.25f, 1.25f)]
    public void ThePitchRisesFromOneToAQuarterHigherAtSixtyAndHolds(float score, float min, float max)
    {
        Assert.InRange(GameSounds.GameMusicPitchCurve().Evaluate(score), min, max);
    }

    [Fact]
    public void ThePitchNeverFallsNorJumpsAsTheScoreClimbs()
    {
        var curve = GameSounds.GameMusicPitchCurve();
        var previous = curve.Evaluate(0f);
        // A rise of 0.25 over 60 points averages about 0.002 per half point, so the 0.005 limit
        // leaves room for a steeper stretch but not for a jump.
        for (var score = 0.5f; score <= 100f; score += 0.5f)
        {
            var pitch = curve.Evaluate(score);
            Assert.InRange(pitch - previous, 0f, 0.005f);
            Assert.InRange(pitch, 1f, GameSounds.PITCH_TOP);
            previous = pitch;
        }
    }

    [Fact]
    public void EveryCallGivesACurveOfItsOwn()
    {
        var first = GameSounds.GameMusicPitchCurve();
        // If the curve were shared, this key would lift the pitch at 30 to 3, far outside the
        // range below.
        first.AddKey(30f, 3f);
        Assert.InRange(GameSounds.GameMusicPitchCurve().Evaluate(30f), 1.15f, 1.2f);
    }
}
