/*
 * Runs the command line parser in-process and checks its three outcomes: options to launch with, a
 * text to print with exit code 0, or a usage error with exit code 2. Each test goes through one
 * Parse helper, which hands the parser two string writers and a fixed clock seed, then reads the
 * result and what was written. Help and version text belongs on the output writer and problems on
 * the error writer, and several tests also check that the other writer stayed empty. xUnit creates
 * a new instance per test case, so the writers start empty each time.
 */
using Flinkato.Game;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Executable;

public sealed class CommandLineTests
{
    private const long ClockSeed = 4242;

    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    private CommandLineResult Parse(params string[] args) => CommandLine.Parse(args, output, error, () => ClockSeed);

    /// <summary>
    /// The second value is only a fragment that the error must contain, so the wording around it
    /// may change. The rows cover an unknown option, a missing value, a value of the wrong type, a
    /// stray argument, an unknown name and numbers out of range; NaN has a row because it parses as
    /// a float yet is no usable number of seconds.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--no-gyro extra", "'extra'")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--scene Nowhere", "'Nowhere'")]
    [InlineData("--benchmark -3", "--benchmark needs a number of frames")]
    [InlineData("--benchmark 0", "--benchmark needs a number of frames of at least 1.")]
    [InlineData("--benchmark many", "many")]
    [InlineData("--ads sometimes", "'sometimes'")]
    [InlineData("--game-services slow", "'slow'")]
    [InlineData("--review always", "'always'")]
    [InlineData("--attract-after soon", "'soon'")]
    [InlineData("--attract-after -1", "--attract-after needs a number of seconds, 0 or more")]
    [InlineData("--attract-after NaN", "--attract-after needs a number of seconds, 0 or more")]
    public void BadCommandLineExitsWithCodeTwoAndSaysWhy(string commandLine, string mentioned)
    {
        // Splitting at spaces turns "--seed abc" into two arguments and leaves "--seed" as one,
        // which is the missing value case.
        var result = Parse(commandLine.Split(' '));

        // Null options together with an exit code tell the caller to end without launching.
        Assert.Null(result.Options);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(mentioned, error.ToString(), StringComparison.Ordinal);
        Assert.Contains("--help", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void EmptyDataFolderIsABadValue()
    {
        var result = Parse("--data-dir", "");

        Assert.Equal(2, result.ExitCode);
        // Here the whole error text is compared: one line for the problem and one pointing to
        // --help, with blank lines dropped by the split.
        Assert.Equal(
            ["Flinkato: The --data-dir option was given an empty folder name.", "Run 'Flinkato --help' to see the options."],
            error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void HelpListsEveryOptionAndExitsWithZero(string flag)
    {
        var result = Parse(flag);

        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
        var help = output.ToString();
        // The value placeholders are part of the match, so changing <N> or <DIR> in the help fails
        // here just as dropping the option does. A new option has to be added to this list by hand
        // to be covered.
        foreach (var option in new[] { "--ads <ok|slow|none>", "--game-services <ok|fail|hang>", "--review <ok|never>", "--analytics <ok|fail>", "--data-dir <DIR>", "--seed <N>", "--no-gyro", "--demo", "--autoplay", "--attract-after <SECONDS>", "--log-input", "--pad-hints", "--scene <NAME>", "--scene-keys", "--fps", "--ui-map <FILE>", "--frame-stats", "--benchmark <N>", "--version", "--help" })
        {
            Assert.Contains(option, help, StringComparison.Ordinal);
        }
        Assert.Contains("Usage:", help, StringComparison.Ordinal);
        Assert.Equal(string.Empty, error.ToString());
    }

    [Fact]
    public void TheReadmeShowsTheHelpTextAsItIs()
    {
        // Only the printed text matters here, so the result is dropped; the output writer is
        // compared with the README further down.
        Parse("--help");
        // Line endings are normalised on both sides, so a checkout with Windows line endings
        // compares equal.
        var readme = File.ReadAllText(Path.Combine(RepositoryFiles.Root(), "README.md")).ReplaceLineEndings("\n");
        // The command line that opens the block in the README. It must stand there exactly like
        // this, since the search is ordinal and the block is taken from right after it up to the
        // closing fence.
        const string fence = "$ dotnet run --project src/Flinkato -- --help\n";
        var start = readme.IndexOf(fence, StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no --help block");
        start += fence.Length;
        var block = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];

        // The help ends with a blank line, which the block leaves out.
        Assert.Equal(output.ToString().ReplaceLineEndings("\n").TrimEnd() + "\n", block);
    }

    [Fact]
    public void VersionPrintsTheGameVersionAndExitsWithZero()
    {
        var result = Parse("--version");

        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"Flinkato {GameVersion.Current}", output.ToString().Trim());
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Current);
    }

    [Fact]
    public void OptionsAreReadIntoTheLaunch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-cli");

        // The seed -17 shows that a value starting with a dash is read as the number and not as
        // another option.
        var result = Parse("--data-dir", folder, "--seed", "-17", "--no-gyro", "--demo", "--autoplay", "--attract-after", "2.5");

        Assert.Equal(0, result.ExitCode);
        // The expected options are a new instance, so this relies on LaunchOptions and its service
        // settings comparing by value. Any property not named here must have its default, which
        // also catches an option that sets too much.
        Assert.Equal(new LaunchOptions(folder, -17, SeedFromClock: false, HasGyroscope: false, Demo: true, Autoplay: true, AttractAfter: 2.5f, Services: new LocalServiceSettings()), result.Options);
    }

    [Fact]
    public void DeveloperOptionsAreReadIntoTheLaunch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-cli");

        var result = Parse("--data-dir", folder, "--seed", "3", "--scene", "Gallery", "--scene-keys", "--fps", "--ui-map", "map.json", "--frame-stats", "--benchmark", "300");

        Assert.Equal(0, result.ExitCode);
        // The map file is given as a relative name and expected as a full path. HasGyroscope is
        // true because --no-gyro is absent.
        Assert.Equal(
            new LaunchOptions(folder, 3, SeedFromClock: false, HasGyroscope: true, Scene: "Gallery", SceneKeys: true, Fps: true, UiMapPath: Path.GetFullPath("map.json"), FrameStats: true, BenchmarkFrames: 300, Services: new LocalServiceSettings()),
            result.Options);
    }

    /// <summary>
    /// The second row leaves out review and analytics and the third gives no service option at all;
    /// each service left out must come back as Ok.
    /// </summary>
    [Theory]
    [InlineData("--ads none --game-services hang --review never --analytics fail", AdsMode.None, GameServicesMode.Hang, ReviewMode.Never, AnalyticsMode.Fail)]
    [InlineData("--ads slow --game-services fail", AdsMode.Slow, GameServicesMode.Fail, ReviewMode.Ok, AnalyticsMode.Ok)]
    [InlineData("--seed 1", AdsMode.Ok, GameServicesMode.Ok, ReviewMode.Ok, AnalyticsMode.Ok)]
    public void ServiceModesAreReadIntoTheLaunch(string commandLine, AdsMode ads, GameServicesMode games, ReviewMode review, AnalyticsMode analytics)
    {
        var result = Parse(commandLine.Split(' '));

        var services = result.Options!.Services!;
        Assert.Equal((ads, games, review, analytics), (services.Ads, services.GameServices, services.Review, services.Analytics));
    }

    [Fact]
    public void AnEmptyUiMapFileIsABadValue()
    {
        // The empty string is passed directly as its own argument, as a shell does for a quoted
        // empty value.
        var result = Parse("--ui-map", "");

        Assert.Equal(CommandLine.UsageError, result.ExitCode);
        Assert.Contains("--ui-map needs a file name", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutSeedTheClockSeedIsUsedAndMarked()
    {
        // Without --seed the parser calls the seed function and sets SeedFromClock, so a launch
        // can tell a chosen seed from a clock one. The gyroscope, autoplay and idle time are
        // checked at their defaults in the same go.
        var result = Parse("--data-dir", "/tmp/flinkato-cli");

        Assert.NotNull(result.Options);
        Assert.Equal(ClockSeed, result.Options.Seed);
        Assert.True(result.Options.SeedFromClock);
        Assert.True(result.Options.HasGyroscope);
        Assert.Equal((false, AttractMode.IDLE_TIME), (result.Options.Autoplay, result.Options.AttractAfter));
    }

    [Fact]
    public void RelativeDataFolderIsTakenFromTheCurrentDirectory()
    {
        var result = Parse("--data-dir", "saves");

        Assert.NotNull(result.Options);
        // The path is made absolute while parsing, so a later change of the current directory does
        // not move the saves.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), result.Options.DataFolder);
    }

    [Fact]
    public void ClockSeedsAreNonNegativeIntegers()
    {
        // This calls the real clock function, which the other tests replace, so only the range can
        // be checked. Both ends are allowed.
        var seed = CommandLine.SeedFromClock();

        Assert.InRange(seed, 0, int.MaxValue);
    }
}
