/*
 * Tests the harness that the other engine tests stand on: how it advances frames, simulates a tap
 * and owns its data folder. Frame counts are read from the static Clock, which a new TestRun
 * starts at zero.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class TestRunTests
{
    /// <summary>
    /// Frames are never cut short, so the time may overshoot: with 0.3 s steps, three frames reach
    /// only 0.9 s and a fourth ends at 1.2 s. Zero seconds run no frame. The 1e-5 margin absorbs
    /// float error from adding up 1/30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 30f, 30)]
    [InlineData(1f, 0.3f, 4)]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(0f, 0.1f, 0)]
    public void RunSecondsStepsWholeFramesUntilTheTimeHasPassed(float seconds, float delta, int expectedFrames)
    {
        using var t = TestRun.Start();

        t.RunSeconds(seconds, delta);

        Assert.Equal(expectedFrames, Clock.FrameCount);
        Assert.True(Clock.RealTime >= seconds - 1e-5f, $"expected at least {seconds} s, ran {Clock.RealTime} s");
    }

    [Fact]
    public void StepUntilStopsAsSoonAsTheConditionHolds()
    {
        using var t = TestRun.Start();

        t.StepUntil(() => Clock.FrameCount == 7);
        Assert.Equal(7, Clock.FrameCount);
        // The condition is tested before the first step, so one that already holds costs no frame.
        t.StepUntil(() => true);
        Assert.Equal(7, Clock.FrameCount);
    }

    [Fact]
    public void StepUntilGivesUpAfterTheFrameLimit()
    {
        using var t = TestRun.Start();

        Assert.Throws<TimeoutException>(() => t.StepUntil(() => false, maxFrames: 12));
        // Exactly the 12 allowed frames have run by the time the exception arrives.
        Assert.Equal(12, Clock.FrameCount);
    }

    [Fact]
    public void TapPressesOnOneFrameAndReleasesOnTheNext()
    {
        using var t = TestRun.Start();
        var seen = new List<string>();
        t.Spawn("Probe").AddComponent(new LifecycleRecorder
        {
            DuringUpdate = () => seen.Add($"down={t.Run.Input.PointerWentDown} up={t.Run.Input.PointerWentUp} at={t.Run.Input.PointerPosition}"),
        });
        t.Step();
        // Drops what the probe saw on the frame before the tap, so the list holds just the tap's
        // two frames.
        seen.Clear();

        t.Tap(30f, 40f);

        Assert.Equal(["down=True up=False at=<30, 40>", "down=False up=True at=<30, 40>"], seen);
    }

    [Fact]
    public void ARestartKeepsTheDataFolderAndTheLastRunDeletesIt()
    {
        // No using here, because the moments of disposal are what is tested. The first run is
        // disposed after its successor has started, and this must neither delete the shared folder
        // nor clear EngineRun.Current.
        var first = TestRun.Start();
        File.WriteAllText(Path.Combine(first.DataFolder, "note.txt"), "kept");

        var second = first.Restart(seed: 9);
        first.Dispose();

        Assert.Equal(first.DataFolder, second.DataFolder);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(second.DataFolder, "note.txt")));
        Assert.Equal(9, second.Run.Random.Seed);
        Assert.Same(second.Run, EngineRun.Current);
        second.Dispose();
        Assert.False(Directory.Exists(second.DataFolder), "the temporary data folder is deleted with the last run");
    }

    [Fact]
    public void AGivenDataFolderIsLeftInPlace()
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-kept-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Starting and disposing is the whole scenario. The test never creates the folder
            // itself, so finding it afterwards shows that the run made it and left it.
            using (TestRun.Start(dataFolder: folder))
            {
            }
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
