/*
 * Checks that engine runs in one process keep their statics, scenes, clock, data folder and random
 * numbers apart, although callers reach much of this through static members. Starting or stepping
 * a run makes it the current one, and the static members act on that run, so the tests switch runs
 * by calling Step. Drawer collects random draws through a recorder's update callback.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Timing;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class RunIsolationTests
{
    [Fact]
    public void ARunStartedAfterAnotherSharesNothingWithIt()
    {
        using var first = TestRun.Start();
        // Statics, scenes and clock of the first run are moved off their starting values, so that
        // anything leaking into the second would show below.
        first.Run.Statics.Set(new List<string> { "high score" });
        first.LoadScene("Game", scene => scene.CreateRoot("Board").AddComponent<LifecycleRecorder>());
        first.Spawn("Kept").KeepAcrossLoads();
        first.Frames(5, 0.1f);
        Clock.TimeScale = 0.5f;

        using var second = TestRun.Start();

        Assert.Same(second.Run, EngineRun.Current);
        Assert.Null(second.Run.Statics.Get<List<string>>());
        Assert.Equal("Untitled", second.Run.Scenes.ActiveScene.Name);
        Assert.Empty(second.Run.Scenes.ActiveScene.Roots);
        Assert.Empty(second.Run.Scenes.PersistentScene.Roots);
        Assert.Null(SceneObject.Find("Board"));
        Assert.Null(SceneObject.FindFirst<LifecycleRecorder>());
        Assert.Equal(0, Clock.FrameCount);
        Assert.Equal(0f, Clock.GameTime);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.NotEqual(first.DataFolder, second.DataFolder);

        // The step makes the first run current again, so Find searches its scenes, where Board
        // still exists.
        first.Step();
        Assert.Same(first.Run, EngineRun.Current);
        Assert.NotNull(SceneObject.Find("Board"));
    }

    [Fact]
    public void TheStaticsFailClearlyOnceNoRunIsCurrent()
    {
        var run = TestRun.Start();
        run.Dispose();

        var error = Assert.Throws<InvalidOperationException>(() => Clock.GameTime);
        Assert.Contains("No engine run is current", error.Message);
        Assert.Throws<ObjectDisposedException>(() => run.Step());
    }

    [Fact]
    public void TheSameSeedDrawsTheSameSequenceInTwoRunsSteppedInTurn()
    {
        using var a = TestRun.Start(seed: 42);
        using var b = TestRun.Start(seed: 42);
        using var other = TestRun.Start(seed: 43);
        var drawnA = Drawer(a);
        var drawnB = Drawer(b);
        var drawnOther = Drawer(other);

        for (var i = 0; i < 20; i++)
        {
            a.Step();
            b.Step();
            other.Step();
        }

        // Twenty frames with two draws each. The int comes first in each pair, so the even
        // positions hold whole numbers from 0 to 99.
        Assert.Equal(40, drawnA.Count);
        Assert.Equal(drawnA, drawnB);
        Assert.NotEqual(drawnA, drawnOther);
        Assert.All(drawnA.Where((_, i) => i % 2 == 0), v => Assert.InRange(v, 0f, 99f));
    }

    /// <summary>Draws an int in [0, 100) and a float in [0, 1] from the run's generator every frame.</summary>
    private static List<float> Drawer(TestRun t)
    {
        var drawn = new List<float>();
        var recorder = t.Spawn("Dice").AddComponent<LifecycleRecorder>();
        recorder.DuringUpdate = () =>
        {
            drawn.Add(Rand.Range(0, 100));
            drawn.Add(Rand.Range(0f, 1f));
        };
        return drawn;
    }
}
