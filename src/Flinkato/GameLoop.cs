using System.Diagnostics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.UI;
using Flinkato.Game;

namespace Flinkato;

/// <summary>
/// The thin shell around the engine: measures real time, steps the run once per frame between
/// the window's begin and present, then waits for the next frame at the application's frame rate
/// while reading the window's events, until the window closes or the game quits; then the quit
/// handlers run. A window in the background pauses the app, as a phone does when another app
/// comes to the front.
/// </summary>
internal sealed class GameLoop
{
    /// <summary>How many frames a line of frame statistics sums up at most (ten seconds at 30 frames per second).</summary>
    public const int StatsWindow = 300;

    private readonly EngineRun run;
    private readonly FrameCost? cost;
    private (Scene? Scene, App.States? State) stretch;
    private readonly IGameWindow window;
    private readonly FrameTimes? times;
    private readonly StartTimes start = new();

    public GameLoop(EngineRun run, IGameWindow window, bool logFrameTimes = false)
    {
        this.run = run;
        this.window = window;
        if (logFrameTimes)
        {
            times = new FrameTimes(StatsWindow);
            cost = new FrameCost();
        }
    }

    /// <summary>Called after every frame was presented (the UI map looks at the buttons here).</summary>
    public Action<EngineRun>? AfterFrame { get; init; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs until the window closes or the game quits, and returns the number of frames.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var pacer = new FramePacer(() => clock.Elapsed, Sleep);

        // Made once: a method group passed in the loop would be a new delegate every frame.
        Action poll = window.PollEvents;
        var screen = ScreenState.For(run);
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
            if (window.Size is (int width, int height) && (width != screen.Width || height != screen.Height))
            {
                run.Log.Info($"Screen {width}x{height}");
                screen.Resize(width, height);
            }
            window.BeginFrame();
            var now = clock.Elapsed;

            // The engine caps long frames itself; the loop reports the time that really passed.
            run.Step((float)(now - last).TotalSeconds);
            last = now;
            Frames++;
            window.Present();
            if (times is not null)
            {
                Measure(clock.Elapsed - now);
            }
            if (!start.Done)
            {
                start.AfterFrame(run);
            }
            AfterFrame?.Invoke(run);
            pacer.WaitForNextFrame(run.Application.TargetFrameRate, poll);
        }
        run.Log.Info(run.QuitRequested ? "The game asked to quit." : "The window was closed.");
        run.Quit();
        return Frames;
    }

    // A line sums up at most StatsWindow frames of one stretch: one scene and one state of the app,
    // so the menu and a game are told apart. The frame that changes the stretch ends the line.
    private void Measure(TimeSpan frame)
    {
        times!.Add(frame.TotalMilliseconds);
        var now = CurrentStretch();
        if (stretch.Scene is null)
        {
            stretch = now;
        }
        if (times.Count == StatsWindow || now != stretch)
        {
            var where = stretch.State is { } state ? $"{stretch.Scene!.Name}, {state}" : stretch.Scene!.Name;
            run.Log.Info($"{times.Describe($"Frame time (step and present) in {where}")}; {cost!.Describe(times.Count, withCpu: true)}");
            times.Clear();
            stretch = now;

            // Restarted after the line was made, so its text is not counted in the next one.
            cost.Restart();
        }
    }

    private (Scene? Scene, App.States? State) CurrentStretch() => (run.Scenes.ActiveScene, run.Statics.Get<App>()?.currentState);

    // Whole milliseconds, rounded up: a zero sleep only yields and would spin the last part of the wait.
    private static void Sleep(TimeSpan time) => Thread.Sleep(Math.Max(1, (int)Math.Ceiling(time.TotalMilliseconds)));
}
