/*
 * Pins the time to 500 divided by the score with a floor of 0.5, so 10 gives 50, while 2000 would
 * give 0.25 and is raised to 0.5.
 */
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>The designer's calculator: time from score, with its floor.</summary>
public class TempTests
{
    [Theory]
    [InlineData(10, 10, 50f)]
    [InlineData(2000, 2000, 0.5f)]
    [InlineData(1, 1, 500f)]
    [InlineData(1000, 1000, 0.5f)]
    [InlineData(-5, 0, float.PositiveInfinity)]
    [InlineData(0, 0, float.PositiveInfinity)]
    public void EditingTheScoreWorksOutTheTime(int entered, int score, float time)
    {
        using var test = TestRun.Start();
        var temp = test.Spawn().AddComponent<Temp>();

        temp.Score = entered;

        // An entered -5 is stored as 0, and a score of 0 gives an infinite time.
        Assert.Equal(score, temp.Score);
        Assert.Equal(time, temp.Time, 1e-4f);
    }

    [Fact]
    public void EditingTheTimeWorksItOutAgainFromTheScore()
    {
        using var test = TestRun.Start();
        var temp = test.Spawn().AddComponent<Temp>();
        temp.Score = 10;

        temp.Time = 3f;

        // The 3 does not survive: the time is 500 / 10 again.
        Assert.Equal(50f, temp.Time, 1e-4f);
    }
}
