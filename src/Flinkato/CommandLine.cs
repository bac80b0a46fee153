/*
 * Turns the process arguments into either a LaunchOptions record or an exit code to stop with.
 * Parse declares the options, lets System.CommandLine read them, and then decides in a fixed
 * order: parse errors, help, version, the values that need checks of their own, and last the
 * building of the options. The first of these that applies ends the parse, so later steps can rely
 * on what earlier ones ruled out. Text goes to the writers passed in and the clock is passed in
 * too, which keeps the class without state. Refuse also serves DesktopGame, for a data folder that
 * turns out unusable after parsing.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Flinkato.Engine.Storage;
using Flinkato.Game;
using Flinkato.Platform.Local;

namespace Flinkato;

/// <summary>
/// The executable's options. A command line that cannot be understood prints what is wrong to
/// standard error and ends with exit code 2, before any window opens.
/// </summary>
internal static class CommandLine
{
    /// <summary>The exit code of a command line with an unknown option or a bad value.</summary>
    public const int UsageError = 2;

    /// <summary>The name the help text shows in its usage line.</summary>
    public const string ProgramName = AppIdentity.Name;

    /// <summary>A seed from the clock for a run without --seed; it is logged so the run can be replayed.</summary>
    public static long SeedFromClock() => DateTime.UtcNow.Ticks & int.MaxValue;

    /// <summary>Reads the arguments; help and the version go to <paramref name="output"/>, problems to <paramref name="error"/>.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<long> clockSeed)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Keep preferences, screenshots, analytics, the leaderboard and the log in DIR instead of the usual data folder.",
        };
        var seed = new Option<long>("--seed")
        {
            HelpName = "N",
            Description = "Seed the game's random choices with the integer N to replay a run. Default: taken from the clock and written to the log.",
            CustomParser = ParseSeed,
        };
        var noGyro = new Option<bool>("--no-gyro")
        {
            Description = "Play as a device without a gyroscope.",
        };
        var demo = new Option<bool>("--demo")
        {
            Description = "Play the scripted demonstration modes: every kind of prompt in turn, for showing the game.",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let a bot play: it starts solo games and answers every prompt with a person's reaction time and now and then a slip. Your keys still pause it.",
        };
        // The default factory makes GetValue return IDLE_TIME when the option is missing, so the
        // range check further down runs on the default too. Zero is a valid value and is passed on
        // unchanged.
        var attractAfter = new Option<float>("--attract-after")
        {
            HelpName = "SECONDS",
            Description = "Play the demo by itself once the main menu has been left alone this many seconds (0: never); any key, click or move of the mouse ends it.",
            DefaultValueFactory = _ => AttractMode.IDLE_TIME,
        };
        var noBackdrop = new Option<bool>("--no-backdrop")
        {
            Description = "Show the screens on their plain gradient, without the moving world behind them (to compare what the world costs).",
        };
        var logInput = new Option<bool>("--log-input")
        {
            Description = "Write every pointer and key press and release to the log, with the frame it reached the game in.",
        };
        var padHints = new Option<bool>("--pad-hints")
        {
            Description = "Show the hints and the focus ring for a game pad whatever was used last, to see them without a pad plugged in.",
        };
        var scene = new Option<string>("--scene")
        {
            HelpName = "NAME",
            Description = $"Open the scene NAME instead of the usual start ({string.Join(", ", SceneCatalog.Names)}).",
        };
        // A name outside the catalogue becomes a parse error here, so the Scene passed on is
        // either null or one of SceneCatalog.Names. DesktopGame replaces null with the catalogue's
        // start scene.
        scene.AcceptOnlyFromAmong([.. SceneCatalog.Names]);
        var sceneKeys = new Option<bool>("--scene-keys")
        {
            Description = "Development keys: F1 splash, F2 privacy, F4 gallery, F5 services lab, F6 main, F7 world lab, F8 ambience lab (in every scene but the main one); F3 shows or hides the frame rate (in every scene).",
        };
        var fps = new Option<bool>("--fps")
        {
            Description = "Show the frame rate (\"FPS: 30\") in the top-left corner of every scene.",
        };
        var uiMap = new Option<string>("--ui-map")
        {
            HelpName = "FILE",
            Description = "Keep FILE up to date with the clickable buttons and their places in the window, and the game's state, prompt and score (JSON), for tools that drive the game.",
        };
        var frameStats = new Option<bool>("--frame-stats")
        {
            Description = "Log the median and slowest frame times, bytes allocated and collections, and processor time per frame, every 300 frames and whenever the scene or the app's state changes.",
        };
        var benchmark = new Option<int>("--benchmark")
        {
            HelpName = "N",
            Description = "Time N frames of the scene (the gallery unless --scene says otherwise) without a window, print the frame times, frames per second and bytes allocated per frame, and exit.",
        };
        // These four have no default value: a missing option reads as null, which the mapping into
        // LocalServiceSettings treats like "ok".
        var ads = Choice("--ads", "How the house adverts behave: ok, slow (ready only after 8 s) or none (never an advert).", "ok", "slow", "none");
        var gameServices = Choice("--game-services", "How sign-in and the leaderboard behave: ok, fail (every request fails) or hang (nothing ever answers).", "ok", "fail", "hang");
        var review = Choice("--review", "Whether the store allows rating requests: ok, or never.", "ok", "never");
        var analytics = Choice("--analytics", "Whether fetching the analytics opt-out page works: ok, or fail.", "ok", "fail");
        var version = new Option<bool>("--version")
        {
            Description = "Show the version and exit.",
        };
        // A plain Command, unlike RootCommand, brings no help or version option with it, so both
        // are listed here. An option has to be in this list to be recognised; one that is only
        // declared above would be reported as unknown when typed.
        var command = new Command(ProgramName, "Flinkato, a reaction game: answer each gesture prompt before the turn timer runs out.")
        {
            dataDir,
            seed,
            noGyro,
            demo,
            autoplay,
            attractAfter,
            noBackdrop,
            logInput,
            padHints,
            scene,
            sceneKeys,
            fps,
            uiMap,
            frameStats,
            benchmark,
            ads,
            gameServices,
            review,
            analytics,
            version,
            new HelpOption(),
        };

        var result = command.Parse(args);
        // Must come before any GetValue, which throws for an option whose value did not convert.
        // Each problem gets its own line, so two mistakes are reported in one run, followed by a
        // single pointer to the help.
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors)
            {
                error.WriteLine($"{ProgramName}: {problem.Message}");
            }
            error.WriteLine($"Run '{ProgramName} --help' to see the options.");
            return new CommandLineResult(null, UsageError);
        }
        if (result.Action is HelpAction)
        {
            // Without this configuration the library would write the help to the console instead
            // of the caller's writers. The null options tell the caller to stop with the returned
            // code.
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineResult(null, code);
        }
        // Answered before the data folder is resolved, so the version prints even when --data-dir
        // could not be used.
        if (result.GetValue(version))
        {
            output.WriteLine($"{ProgramName} {GameVersion.Current}");
            return new CommandLineResult(null, 0);
        }

        // Resolving can fail on the given folder, and the exception's message then becomes a usage
        // error. Whether the folder can be written in is tested later, by DataFolder.Ensure in
        // DesktopGame.Run.
        string folder;
        try
        {
            folder = DataFolder.Resolve(AppIdentity.Name, result.GetValue(dataDir));
        }
        catch (DataFolderException e)
        {
            return BadValue(error, e.Message);
        }

        // Without the option there is no benchmark; given, it must time at least one frame.
        var benchmarkFrames = result.GetValue(benchmark);
        // GetValue gives 0 both for a missing option and for a typed 0, so the presence of a
        // result tells them apart: missing passes 0 on, typed 0 is refused.
        if (result.GetResult(benchmark) is not null && benchmarkFrames < 1)
        {
            return BadValue(error, "--benchmark needs a number of frames of at least 1.");
        }
        var attractSeconds = result.GetValue(attractAfter);
        // The finite test is needed besides the sign test: NaN < 0 is false, so NaN would
        // otherwise get through, as would positive infinity.
        if (!float.IsFinite(attractSeconds) || attractSeconds < 0f)
        {
            return BadValue(error, "--attract-after needs a number of seconds, 0 or more.");
        }
        var uiMapPath = result.GetValue(uiMap);
        // Null means no map was asked for. An empty name has to stop here, because
        // Path.GetFullPath below throws on it.
        if (uiMapPath is not null && string.IsNullOrWhiteSpace(uiMapPath))
        {
            return BadValue(error, "--ui-map needs a file name.");
        }

        // Presence decides, not the value, so --seed 0 is kept as a real seed. The clock is read
        // only when the option is missing, and the SeedFromClock flag then makes DesktopGame log
        // the seed for a replay.
        var seedGiven = result.GetResult(seed) is not null;
        // The two "no" switches are turned round here into HasGyroscope and Backdrop. In the
        // service settings, the last arm of each mapping takes both "ok" and null, so a word added
        // to a Choice above also needs an arm here, or it would silently act as Ok.
        var options = new LaunchOptions(
            folder,
            seedGiven ? result.GetValue(seed) : clockSeed(),
            SeedFromClock: !seedGiven,
            HasGyroscope: !result.GetValue(noGyro),
            Demo: result.GetValue(demo),
            Autoplay: result.GetValue(autoplay),
            AttractAfter: attractSeconds,
            Backdrop: !result.GetValue(noBackdrop),
            LogInput: result.GetValue(logInput),
            PadHints: result.GetValue(padHints),
            Scene: result.GetValue(scene),
            SceneKeys: result.GetValue(sceneKeys),
            Fps: result.GetValue(fps),
            UiMapPath: uiMapPath is null ? null : Path.GetFullPath(uiMapPath),
            FrameStats: result.GetValue(frameStats),
            BenchmarkFrames: benchmarkFrames,
            Services: new LocalServiceSettings
            {
                Ads = result.GetValue(ads) switch { "slow" => AdsMode.Slow, "none" => AdsMode.None, _ => AdsMode.Ok },
                GameServices = result.GetValue(gameServices) switch { "fail" => GameServicesMode.Fail, "hang" => GameServicesMode.Hang, _ => GameServicesMode.Ok },
                Review = result.GetValue(review) == "never" ? ReviewMode.Never : ReviewMode.Ok,
                Analytics = result.GetValue(analytics) == "fail" ? AnalyticsMode.Fail : AnalyticsMode.Ok,
            });
        return new CommandLineResult(options, 0);
    }

    /// <summary>An option that takes one of a few words.</summary>
    private static Option<string> Choice(string name, string description, params string[] words)
    {
        // One array feeds both the help and the check: "ok", "slow", "none" shows as ok|slow|none,
        // and any other word becomes a parse error.
        var option = new Option<string>(name)
        {
            HelpName = string.Join('|', words),
            Description = description,
        };
        option.AcceptOnlyFromAmong(words);
        return option;
    }

    private static CommandLineResult BadValue(TextWriter error, string message) => new(null, Refuse(error, message));

    /// <summary>Says in one line what cannot be used, points to the help, and gives the exit code of a bad command line.</summary>
    public static int Refuse(TextWriter error, string message)
    {
        // DesktopGame.Run returns this code too, so an unwritable folder ends with 2 like other
        // bad values, not with its general failure code 1.
        error.WriteLine($"{ProgramName}: {message}");
        error.WriteLine($"Run '{ProgramName} --help' to see the options.");
        return UsageError;
    }

    /// <summary>
    /// Reads only digits with an optional leading sign, the same in every culture: -7 is accepted,
    /// while 1,000, 1.5 and numbers beyond the range of a long are refused.
    /// </summary>
    private static long ParseSeed(ArgumentResult argument)
    {
        var text = argument.Tokens.Count == 1 ? argument.Tokens[0].Value : string.Empty;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        // The error lands in the result's Errors, so Parse stops there and the 0 returned next is
        // never used as a seed.
        argument.AddError($"--seed needs a whole number, not '{text}'.");
        return 0;
    }
}
