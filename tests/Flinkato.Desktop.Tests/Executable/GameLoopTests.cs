/*
 * Drives the real game loop with a fake window, so frames run without a display. The fake counts
 * presents, and that count decides when it asks to close, when it is in the background and when a
 * test's callback acts. A probe component in the scene records the quit and pause calls that the
 * loop causes. Each test sets its numbers first and then calls Run, which returns only when the
 * loop has ended, so the assertions see the final state.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Executable;

public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// Started before any test body, so the objects that a test spawns have a run to live in.
    /// </summary>
    private readonly TestRun test = TestRun.Start();
    private readonly FakeWindow window = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ClosingTheWindowEndsTheLoopAndRunsTheQuitHandlers()
    {
        var probe = SceneObject.Spawn("probe").AddComponent<LifecycleProbe>();
        window.CloseAfterPresents = 3;

        var frames = new GameLoop(test.Run, window).Run();

        // The loop returns the number of frames it ran, one present each here.
        Assert.Equal(3, frames);
        Assert.Equal(3, window.Presents);
        Assert.Equal(1, probe.Quits);
        Assert.True(test.Run.QuitRequested);
        Assert.True(test.Run.Log.Contains(LogLevel.Info, "The window was closed."));
    }

    [Fact]
    public void GameQuittingEndsTheLoopWithoutTheWindowClosing()
    {
        var probe = SceneObject.Spawn("probe").AddComponent<LifecycleProbe>();
        // The window's close count stays at int.MaxValue, so only the probe can end this loop. The
        // frame that asks to quit still counts, hence 2.
        probe.QuitOnUpdate = 2;

        var frames = new GameLoop(test.Run, window).Run();

        Assert.Equal(2, frames);
        Assert.Equal(1, probe.Quits);
        Assert.True(test.Run.Log.Contains(LogLevel.Info, "The game asked to quit."));
    }

    [Fact]
    public void WindowInTheBackgroundPausesAndComingBackResumes()
    {
        var probe = SceneObject.Spawn("probe").AddComponent<LifecycleProbe>();
        // The window is in the background after presents 2 and 3 and back after the fourth. Two
        // looks at a background window must still give a single pause, followed by a single
        // resume.
        window.BackgroundFrom = 2;
        window.BackgroundUntil = 4;
        window.CloseAfterPresents = 6;

        new GameLoop(test.Run, window).Run();

        Assert.Equal(new[] { true, false }, probe.Pauses);
    }

    [Fact]
    public void EachStepGetsTheRealTimeThatPassed()
    {
        window.CloseAfterPresents = 3;
        window.PresentTime = TimeSpan.FromMilliseconds(60);

        new GameLoop(test.Run, window).Run();

        // Three frames, two of them after a 60 ms present: at least 120 ms of real time in total.
        Assert.Equal(3, test.Run.Time.FrameCount);
        // The upper end only guards against absurd values and leaves room for a slow machine.
        Assert.InRange(test.Run.Time.RealTime, 0.12f, 5f);
    }

    [Fact]
    public void FrameStatsSumUpAtMostThreeHundredFramesOfOneSceneAndWhatTheyCost()
    {
        test.Run.Application.TargetFrameRate = 0;
        test.Run.Scenes.Register("First", _ => { });
        test.Run.Scenes.Register("Second", _ => { });
        test.Run.Scenes.Load("First");
        // Completes the load of First before the loop starts, so that the loop's frames count for
        // that scene from the beginning.
        test.Step();

        // Asked between frames 303 and 304, the load is done at the end of frame 304.
        window.OnPresent = presents =>
        {
            if (presents == 303)
            {
                test.Run.Scenes.Load("Second");
            }
        };
        // Past the scene change at frame 304, which cuts the second summary short. The 304 frames
        // in First give one line over 300 and one over 4.
        window.CloseAfterPresents = 310;

        new GameLoop(test.Run, window, logFrameTimes: true).Run();

        var lines = test.Run.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Frame time", StringComparison.Ordinal)).ToList();
        // Exactly two lines are expected, so the six frames left in Second must not be summed up
        // when the loop ends.
        Assert.Collection(
            lines,
            line => Assert.StartsWith("Frame time (step and present) in First over 300 frames: median ", line, StringComparison.Ordinal),
            line => Assert.StartsWith("Frame time (step and present) in First over 4 frames: median ", line, StringComparison.Ordinal));
        Assert.All(lines, line => Assert.Matches(@"; allocated \d+(\.\d)? K?B per frame, \d+ collections.*; CPU \d+\.\d\d ms per frame \(all threads\)$", line));
        Assert.Single(test.Run.Log.Lines, l => l.Message.StartsWith("First frame drawn ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A window whose state depends only on how many frames were presented, which makes each test
    /// repeatable. The int.MaxValue defaults mean that an event not set by a test does not happen.
    /// </summary>
    private sealed class FakeWindow : IGameWindow
    {
        /// <summary>Called after each present with the number of presents so far.</summary>
        public Action<int>? OnPresent { get; set; }

        public int CloseAfterPresents { get; set; } = int.MaxValue;

        public int BackgroundFrom { get; set; } = int.MaxValue;

        public int BackgroundUntil { get; set; } = int.MaxValue;

        public TimeSpan PresentTime { get; set; }

        public int Presents { get; private set; }

        public bool CloseRequested => Presents >= CloseAfterPresents;

        /// <summary>
        /// The end is exclusive: from 2 until 4 covers the counts 2 and 3.
        /// </summary>
        public bool InBackground => Presents >= BackgroundFrom && Presents < BackgroundUntil;

        public void Present()
        {
            if (PresentTime > TimeSpan.Zero)
            {
                Thread.Sleep(PresentTime);
            }
            // Counted before the callback runs, so the callback and the properties agree on the
            // number.
            Presents++;
            OnPresent?.Invoke(Presents);
        }
    }

    /// <summary>
    /// Records the lifecycle calls it receives and can ask the game to quit from inside an update,
    /// as game code would.
    /// </summary>
    private sealed class LifecycleProbe : Component
    {
        private int updates;

        public int QuitOnUpdate { get; set; } = int.MaxValue;

        public int Quits { get; private set; }

        public List<bool> Pauses { get; } = [];

        protected override void OnUpdate()
        {
            updates++;
            if (updates == QuitOnUpdate)
            {
                Application.Quit();
            }
        }

        /// <summary>
        /// Keeps the order of the calls, so a repeated or missing pause shows up in the comparison.
        /// </summary>
        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);

        protected override void OnApplicationQuit() => Quits++;
    }
}
