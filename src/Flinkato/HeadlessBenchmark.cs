using System.Diagnostics;
using Flinkato.Engine.Core;
using Flinkato.Gallery;

namespace Flinkato;

/// <summary>
/// Times frames of a scene with no window: the engine's update, layout and headless drawing,
/// stepped at 30 frames per second. Developers compare it with --frame-stats in the window.
/// </summary>
internal static class HeadlessBenchmark
{
    private const float FrameDelta = 1f / 30f;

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

        // A few frames first, so the scene is live and the first-use costs are out of the numbers.
        for (var i = 0; i < 30; i++)
        {
            run.Step(FrameDelta);
        }
        var times = new FrameTimes();
        var clock = new Stopwatch();
        for (var i = 0; i < options.BenchmarkFrames; i++)
        {
            clock.Restart();
            run.Step(FrameDelta);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        output.WriteLine(times.Describe($"Headless frame time of {run.Scenes.ActiveScene.Name}"));
        return 0;
    }
}
