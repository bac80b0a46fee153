/*
 * Runs the headless benchmark inside the test process with a StringWriter for its output, and
 * judges it by its exit code and the text it wrote. No measured time is held to a limit, so the
 * tests rest on the report's shape and the bot's result, not on the machine's speed.
 */
using System.Text.RegularExpressions;

namespace Flinkato.Desktop.Tests.Executable;

/// <summary>The headless benchmark times frames of a scene; with --autoplay the frames are frames of the bot playing the main scene.</summary>
public sealed partial class HeadlessBenchmarkTests
{
    [GeneratedRegex(@"The bot's game overs: (\d+)")]
    private static partial Regex GameOvers();

    /// <summary>
    /// A null scene must be reported as Gallery, while a named scene is reported under its own
    /// name.
    /// </summary>
    [Theory]
    [InlineData(null, "Gallery")]
    [InlineData("Main", "Main")]
    public void TimesTheFramesOfTheSceneAndSaysWhatTheyAllocated(string? scene, string shown)
    {
        var output = new StringWriter();
        var options = new LaunchOptions(Path.GetTempPath(), Seed: 5, SeedFromClock: false, HasGyroscope: true, Scene: scene, BenchmarkFrames: 40);

        var code = HeadlessBenchmark.Run(options, output);

        Assert.Equal(0, code);
        // The pattern is anchored only at the start, so further text may follow the collection
        // count.
        Assert.Matches(
            $@"^Headless frame time of {shown} over 40 frames: median \d+\.\d\d ms, 95th percentile \d+\.\d\d ms; \d+ frames/s; allocated \d+(\.\d)? K?B per frame, \d+ collections",
            output.ToString());
    }

    [Fact]
    public void WithAutoplayTheBotPlaysTheMainSceneWhileItsFramesAreTimed()
    {
        var output = new StringWriter();
        var options = new LaunchOptions(Path.GetTempPath(), Seed: 3, SeedFromClock: false, HasGyroscope: true, Autoplay: true, Scene: "Main", BenchmarkFrames: 30 * 200);

        Assert.Equal(0, HeadlessBenchmark.Run(options, output));

        var text = output.ToString();
        Assert.Contains("Headless frame time of Main over 6000 frames", text, StringComparison.Ordinal);
        var over = GameOvers().Match(text);
        // Parsing is reached only after a match, because && stops at a failed one; a report
        // without the line fails with the message.
        Assert.True(over.Success && int.Parse(over.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"The bot should have scored and lost a game in 200 s of play:\n{text}");
    }
}
