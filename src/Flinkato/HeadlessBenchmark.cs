using System.Diagnostics;
using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib.Input;
using Flinkato.Gallery;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;

namespace Flinkato;

/// <summary>
/// Times frames of a scene with no window: the engine's update, layout and headless drawing,
/// stepped at 30 frames per second. It reports the frame times, the frames per second the
/// engine alone could run, and what the frames allocated. Developers compare it with
/// --frame-stats in the window. With --autoplay a bot plays the main scene meanwhile, so the
/// frames timed are frames of play. The run keeps its files in a temporary folder, deleted at the end.
/// </summary>
internal static class HeadlessBenchmark
{
    private const float FrameDelta = 1f / 30f;

    /// <summary>Frames stepped before timing: the scene settles (the main scene reaches its menu).</summary>
    private const int WarmUpFrames = 300;

    /// <summary>
    /// The warm-up lasts at least this long too, so the runtime has compiled the hot code at its
    /// full optimisation (it does that on a background thread a little after a method gets hot).
    /// </summary>
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    public static int Run(LaunchOptions options, TextWriter output)
    {
        // The main scene keeps preferences and scores; a throwaway folder keeps the player's own out of the numbers.
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-benchmark-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Time(options, output, folder);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static int Time(LaunchOptions options, TextWriter output, string folder)
    {
        var input = new AutoplayInput(null);
        using var run = new EngineRun(new RunOptions
        {
            Seed = options.Seed,
            DataFolder = folder,
            LogFileName = AppIdentity.LogFile,
            Version = GameVersion.Current,
            HasGyroscope = options.HasGyroscope,
            InputSource = input,
        });
        run.Input.Motion = new DesktopMotion(options.HasGyroscope);
        LocalPlatform.Install(run, options.Services ?? new LocalServiceSettings(), style: ServiceLook.Game);
        run.Statics.Set(new MainSceneOptions(options.Demo, options.AttractAfter, options.Backdrop));
        if (options.Autoplay)
        {
            input.Drive(new Autoplayer(Autoplayer.SeedFor(options.Seed)) { PlaysScreens = true });
        }
        SceneCatalog.Register(run.Scenes);
        run.Scenes.Load(options.Scene ?? GalleryScene.Name);

        // Frames first, so the scene is live and the first-use costs are out of the numbers.
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames || warmUp.Elapsed < WarmUpTime; i++)
        {
            run.Step(FrameDelta);
        }
        var scores = new List<int>();
        if (App.Instance?.gameManager is { } manager)
        {
            manager.onGameOver += scores.Add;
        }
        var times = new FrameTimes(options.BenchmarkFrames);
        var clock = new Stopwatch();
        var cost = new FrameCost();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < options.BenchmarkFrames; i++)
        {
            clock.Restart();
            run.Step(FrameDelta);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        total.Stop();
        var perSecond = options.BenchmarkFrames / total.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{times.Describe($"Headless frame time of {run.Scenes.ActiveScene.Name}")}; {perSecond:0} frames/s; {cost.Describe(options.BenchmarkFrames, withCpu: false)}"));
        if (options.Autoplay)
        {
            output.WriteLine(scores.Count == 0
                ? "The bot played on without a game over."
                : $"The bot's game overs: {string.Join(", ", scores)}.");
        }
        return 0;
    }
}
