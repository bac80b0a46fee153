using System.Diagnostics;
using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Gallery;

namespace Flinkato;

/// <summary>
/// Times frames of a scene with no window: the engine's update, layout and headless drawing,
/// stepped at 30 frames per second. It reports the frame times, the frames per second the
/// engine alone could run, and what the frames allocated. Developers compare it with
/// --frame-stats in the window.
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
        using var run = new EngineRun(new RunOptions
        {
            Seed = options.Seed,
            Version = GameVersion.Current,
            HasGyroscope = options.HasGyroscope,
        });
        SceneCatalog.Register(run.Scenes);
        run.Scenes.Load(options.Scene ?? GalleryScene.Name);

        // Frames first, so the scene is live and the first-use costs are out of the numbers.
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames || warmUp.Elapsed < WarmUpTime; i++)
        {
            run.Step(FrameDelta);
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
        return 0;
    }
}
