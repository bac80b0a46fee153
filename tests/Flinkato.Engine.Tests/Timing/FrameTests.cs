/*
 * Checks how a frame's length turns into clock values and physics steps, and how work done inside
 * a phase affects the rest of the frame. The tests step a run with chosen frame lengths and read
 * the static Clock, so the run has to be started before the clock is used. Plug-ins stand for
 * engine systems that spawn objects or fail.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Tests.Core;
using Flinkato.Engine.Timing;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Timing;

public class FrameTests
{
    [Fact]
    public void ALongFrameAdvancesGameTimeByAThirdOfASecondAtMost()
    {
        using var t = TestRun.Start();

        // Real time takes the full 5 seconds, while both deltas are capped at a third. The cap
        // therefore applies to the unscaled delta too.
        t.Step(5f);

        Assert.Equal(1f / 3f, Clock.DeltaTime, 6);
        Assert.Equal(1f / 3f, Clock.GameTime, 6);
        Assert.Equal(1f / 3f, Clock.UnscaledDeltaTime, 6);
        Assert.Equal(5f, Clock.RealTime, 6);
        Assert.Equal(1, Clock.FrameCount);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeButNotRealTime()
    {
        using var t = TestRun.Start();
        t.Step(0.5f);
        var before = Clock.GameTime;

        Clock.TimeScale = 0f;
        t.Frames(10, 0.1f);

        Assert.Equal(before, Clock.GameTime);
        Assert.Equal(0f, Clock.DeltaTime);
        Assert.Equal(0.1f, Clock.UnscaledDeltaTime, 6);
        // Real time is the first 0.5 plus ten frames of 0.1.
        Assert.Equal(1.5f, Clock.RealTime, 5);
        Assert.Equal(11, Clock.FrameCount);
    }

    /// <summary>
    /// Negative and NaN scales count as zero, so game time cannot run backwards or become NaN.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.05f)]
    [InlineData(2f, 0.2f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TimeScaleMultipliesTheFrameDelta(float scale, float expectedDelta)
    {
        using var t = TestRun.Start();

        t.TimeScale = scale;
        t.Step(0.1f);

        Assert.Equal(expectedDelta, Clock.DeltaTime, 6);
        Assert.Equal(expectedDelta, Clock.GameTime, 6);
    }

    /// <summary>
    /// Time left over must carry into the next frame: a frame of 1/30 holds one step of 0.02 and
    /// leaves about 0.013, and without the carry 30 frames would give 30 steps instead of 50. In
    /// the 0.5 row each frame is capped at a third of a second, so three frames make one second.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.02f, 50, 1f, 50)]
    [InlineData(0.1f, 10, 1f, 50)]
    [InlineData(0.25f, 4, 1f, 50)]
    [InlineData(0.5f, 3, 1f, 50)]
    [InlineData(0.01f, 100, 1f, 50)]
    [InlineData(1f / 30f, 30, 0.5f, 25)]
    [InlineData(1f / 30f, 30, 0f, 0)]
    public void PhysicsStepsRunEveryFiftiethOfASecondOfGameTime(float frameLength, int frames, float timeScale, int expectedSteps)
    {
        using var t = TestRun.Start();
        var body = t.Spawn("Body").AddComponent<LifecycleRecorder>();
        t.TimeScale = timeScale;

        t.Frames(frames, frameLength);

        Assert.Equal(expectedSteps, body.PhysicsSteps);
    }

    [Theory]
    [InlineData(FramePhase.PointerEvents)]
    [InlineData(FramePhase.Physics)]
    [InlineData(FramePhase.Tweens)]
    [InlineData(FramePhase.Render)]
    public void AComponentCreatedByAnEngineSystemGetsItsFirstFrameOnTheNextFrame(FramePhase phase)
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        var spawned = false;
        t.Run.Plug(phase, () =>
        {
            // The plug-in runs in every frame, so without this guard a second panel would appear
            // in frame 2.
            if (!spawned)
            {
                spawned = true;
                SceneObject.Spawn("Panel").AddComponent(new LifecycleRecorder(log));
            }
        });

        log.Add("-- frame 1");
        t.Step(0.02f);
        log.Add("-- frame 2");
        t.Step(0.02f);

        // Create and Enable run at once inside the phase, but no update follows in frame 1, even
        // for phases that come before Updates.
        Assert.Equal(
            ["-- frame 1", "Panel.Create", "Panel.Enable", "-- frame 2", "Panel.FirstFrame", "Panel.Update", "Panel.LateUpdate"],
            log);
    }

    [Fact]
    public void AFailingEngineSystemIsLoggedAndTheFrameGoesOn()
    {
        using var t = TestRun.Start();
        var recorder = t.Spawn("A").AddComponent<LifecycleRecorder>();
        t.Run.Plug(FramePhase.Tweens, () => throw new InvalidOperationException("tween list broke"));

        t.Frames(2);

        Assert.True(t.Logged(LogLevel.Error, "tween list broke"));
        // LateUpdates come after Tweens, so two entries mean that both frames got past the
        // failure.
        Assert.Equal(2, recorder.Log.Count(m => m == "A.LateUpdate"));
    }
}
