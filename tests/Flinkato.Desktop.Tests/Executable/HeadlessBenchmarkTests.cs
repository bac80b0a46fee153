namespace Flinkato.Desktop.Tests.Executable;

public class HeadlessBenchmarkTests
{
    [Theory]
    [InlineData(null, "Gallery")]
    [InlineData("Main", "Main")]
    public void TimesTheFramesOfTheSceneAndSaysWhatTheyAllocated(string? scene, string shown)
    {
        var output = new StringWriter();
        var options = new LaunchOptions(Path.GetTempPath(), Seed: 5, SeedFromClock: false, HasGyroscope: true, Scene: scene, BenchmarkFrames: 40);

        var code = HeadlessBenchmark.Run(options, output);

        Assert.Equal(0, code);
        Assert.Matches(
            $@"^Headless frame time of {shown} over 40 frames: median \d+\.\d\d ms, 95th percentile \d+\.\d\d ms; \d+ frames/s; allocated \d+(\.\d)? K?B per frame, \d+ collections",
            output.ToString());
    }
}
