using Flinkato.Engine.Core;

namespace Flinkato;

/// <summary>
/// Steps a throwaway headless run of the start scene on a worker thread while the main thread
/// opens the window. Opening the window is mostly waiting on the display and the graphics
/// driver; meanwhile the worker compiles the engine's and the game's frame code and reads the
/// sound files, so the real first frames find that work done. The throwaway run has no data
/// folder, no back end and no services, and nothing of it is kept.
/// </summary>
internal static class StartWarmUp
{
    private const float FrameDelta = 1f / 30f;

    // Enough for the scene to be built, started and laid out once.
    private const int Frames = 3;

    /// <summary>Starts the warm-up; the task never fails: it is true when every frame was stepped, false when one stopped on an error.</summary>
    public static Task<bool> Begin(string scene, long seed) => Task.Run(() =>
    {
        try
        {
            using var run = new EngineRun(new RunOptions { Seed = seed, Console = TextWriter.Null, Version = GameVersion.Current });
            SceneCatalog.Register(run.Scenes);
            run.Scenes.Load(scene);
            for (var i = 0; i < Frames; i++)
            {
                run.Step(FrameDelta);
            }
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException or NullReferenceException)
        {
            // Only a head start: whatever goes wrong here, the real run does the work again and reports it.
            return false;
        }
    });
}
