/*
 * Checks the median and 95th percentile of recorded frame times, and that having no samples gives
 * zero.
 */
namespace Flinkato.Desktop.Tests.Executable;

public class FrameTimesTests
{
    /// <summary>
    /// With four samples the median has rank 2 and the 95th percentile rank 3.8, rounded up to 4.
    /// With twenty it is rank 19, so the single 30 is left out.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2, 4)]
    [InlineData(new double[] { 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 30 }, 1, 10)]
    public void MedianAndNinetyFifthPercentileUseTheNearestRank(double[] samples, double median, double p95)
    {
        var times = new FrameTimes();
        foreach (var s in samples)
        {
            times.Add(s);
        }

        Assert.Equal((median, p95), (times.Median, times.Percentile95));
    }

    [Fact]
    public void NoSamplesGiveZero()
    {
        var times = new FrameTimes();

        Assert.Equal(0, times.Median);
        Assert.Contains("over 0 frames", times.Describe("Frame time"), StringComparison.Ordinal);
    }
}
