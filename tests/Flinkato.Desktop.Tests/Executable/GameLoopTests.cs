using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Executable;

public sealed class GameLoopTests : IDisposable
{
    private readonly TestRun test = TestRun.Start();
    private readonly FakeWindow window = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ClosingTheWindowEndsTheLoopAndRunsTheQuitHandlers()
    {
        var probe = SceneObject.Spawn("probe").AddComponent<LifecycleProbe>();
        window.CloseAfterPresents = 3;

        var frames = new GameLoop(test.Run, window).Run();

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
        Assert.InRange(test.Run.Time.RealTime, 0.12f, 5f);
    }

    private sealed class FakeWindow : IGameWindow
    {
        public int CloseAfterPresents { get; set; } = int.MaxValue;

        public int BackgroundFrom { get; set; } = int.MaxValue;

        public int BackgroundUntil { get; set; } = int.MaxValue;

        public TimeSpan PresentTime { get; set; }

        public int Presents { get; private set; }

        public bool CloseRequested => Presents >= CloseAfterPresents;

        public bool InBackground => Presents >= BackgroundFrom && Presents < BackgroundUntil;

        public void Present()
        {
            if (PresentTime > TimeSpan.Zero)
            {
                Thread.Sleep(PresentTime);
            }
            Presents++;
        }
    }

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

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);

        protected override void OnApplicationQuit() => Quits++;
    }
}
