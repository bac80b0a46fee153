using System.Diagnostics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib;

namespace Flinkato;

/// <summary>
/// The thin shell around the engine: measures real time, steps the run once per frame and lets the
/// window show the frame, until the window closes or the game quits; then the quit handlers run.
/// A window in the background pauses the app, as a phone does when another app comes to the front.
/// </summary>
internal sealed class GameLoop
{
    private readonly EngineRun run;
    private readonly IGameWindow window;

    public GameLoop(EngineRun run, IGameWindow window)
    {
        this.run = run;
        this.window = window;
    }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs until the window closes or the game quits, and returns the number of frames.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var paused = false;
        while (!window.CloseRequested && !run.QuitRequested)
        {
            if (window.InBackground != paused)
            {
                paused = !paused;
                run.Log.Info(paused ? "The window went to the background; pausing." : "The window is back; resuming.");
                run.SetPaused(paused);
            }
            var now = clock.Elapsed;

            // The engine caps long frames itself; the loop reports the time that really passed.
            run.Step((float)(now - last).TotalSeconds);
            last = now;
            Frames++;
            window.Present();
        }
        run.Log.Info(run.QuitRequested ? "The game asked to quit." : "The window was closed.");
        run.Quit();
        return Frames;
    }
}
