/*
 * Checks when routines start, wait, resume and end. Most tests start a small iterator on a spawned
 * behaviour; it notes the frame number or game time whenever it gets control, and the test
 * compares those notes after stepping a known number of frames. Code before the first wait runs
 * inside StartRoutine itself, so notes made before any step carry frame 0. The iterators at the
 * end of the class are shared by the tests, and Starter begins a routine from inside a frame.
 */
using System.Collections;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tests.Core;
using Flinkato.Engine.Timing;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Timing;

public class RoutineTests
{
    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnceThenResumesOncePerFrame()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var frames = new List<int>();

        var routine = owner.StartRoutine(CountFrames(3, frames));
        Assert.Equal([0], frames);
        // Two frames more than the routine needs, so a resume after its end would show.
        t.Frames(5);

        Assert.Equal([0, 1, 2, 3], frames);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// All three moments come before the Routines phase, so a routine started there would resume in
    /// the same frame and give 1, 1 if it were not held back.
    /// </summary>
    [Theory]
    [InlineData("update")]
    [InlineData("first frame")]
    [InlineData("physics step")]
    public void ARoutineStartedDuringAFrameWaitsForTheNextFrame(string startedIn)
    {
        using var t = TestRun.Start();
        var frames = new List<int>();
        var owner = t.Spawn("Owner").AddComponent(new Starter(startedIn, () => CountFrames(1, frames)));

        // Frames of 0.02 seconds give a physics step in frame 1, which the "physics step" case
        // needs to start in that frame.
        t.Frames(3, 0.02f);

        Assert.Equal([1, 2], frames);
        Assert.NotNull(owner.routine);
    }

    [Fact]
    public void ARoutineStartedInLateUpdateResumesOnTheNextFrame()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var frames = new List<int>();
        owner.DuringLateUpdate = () =>
        {
            owner.StartRoutine(CountFrames(1, frames));
            // Clears the hook from within, so that only the first late update starts a routine.
            owner.DuringLateUpdate = null;
        };

        t.Frames(3);

        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void WaitSecondsCountsGameTimeAndFreezesAtTimeScaleZero()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var resumedAt = new List<float>();
        owner.StartRoutine(AfterSeconds(Wait.Seconds(1f), resumedAt));

        // Two frames bring game time to 0.5. The 20 frozen frames add 5 real seconds but no game
        // time, so two more frames are needed to reach 1. Quarters are exact in binary, which
        // allows comparing without a tolerance.
        t.Frames(2, 0.25f);
        t.TimeScale = 0f;
        t.Frames(20, 0.25f);
        Assert.Empty(resumedAt);

        t.TimeScale = 1f;
        t.Frames(1, 0.25f);
        Assert.Empty(resumedAt);
        t.Frames(1, 0.25f);
        Assert.Equal([1f], resumedAt);
    }

    [Fact]
    public void WaitRealSecondsRunsWhileGameTimeIsFrozen()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var resumedAt = new List<float>();
        t.TimeScale = 0f;
        owner.StartRoutine(AfterSeconds(Wait.RealSeconds(1f), resumedAt));

        t.Frames(3, 0.25f);
        Assert.Empty(resumedAt);
        t.Frames(1, 0.25f);

        // The helper notes game time, which is still 0 here. The real second shows only in the
        // clock.
        Assert.Equal([0f], resumedAt);
        Assert.Equal(1f, Clock.RealTime);
    }

    [Fact]
    public void OneWaitInstanceCanBeSharedByRoutinesStartedAtDifferentTimes()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        // The wait object must not hold a start time of its own. The first routine starts at 0 and
        // is due at 0.5, the second starts at 0.25 and is due at 0.75. A shared start time would
        // upset one of them.
        var shared = Wait.Seconds(0.5f);
        var resumedAt = new List<float>();

        owner.StartRoutine(AfterSeconds(shared, resumedAt));
        t.Frames(1, 0.25f);
        owner.StartRoutine(AfterSeconds(shared, resumedAt));
        t.Frames(4, 0.25f);

        Assert.Equal([0.5f, 0.75f], resumedAt);
    }

    [Fact]
    public void NestedEnumeratorsRunToTheirEndBeforeTheOuterGoesOn()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var log = new List<string>();

        owner.StartRoutine(Outer(log));
        t.Frames(4);

        // Entering or leaving a nested enumerator costs no frame of its own: both starts fall in
        // frame 0, and when the innermost ends in frame 3, the inner and the outer go on in that
        // same frame.
        Assert.Equal(["outer.start@0", "inner.start@0", "inner.step@1", "innermost@2", "inner.end@3", "outer.end@3"], log);
    }

    [Fact]
    public void ARoutineCanWaitForAnotherRoutine()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var frames = new List<int>();
        var log = new List<string>();

        var worker = owner.StartRoutine(CountFrames(3, frames));
        owner.StartRoutine(WaitFor(worker, log));
        t.Frames(5);

        Assert.Equal([0, 1, 2, 3], frames);
        // The waiting routine, started after the worker, goes on in the very frame in which the
        // worker ends.
        Assert.Equal(["waiting@0", "done@3"], log);
    }

    [Fact]
    public void AStoppedRoutineNeverResumes()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var stopped = new List<int>();
        var others = new List<int>();
        var survivor = new List<int>();
        var routine = owner.StartRoutine(CountFrames(10, stopped));
        owner.StartRoutine(CountFrames(10, others));
        t.Step();

        Behaviour.StopRoutine(routine);
        // Stopping null is allowed, so callers need not check whether they ever started a routine.
        Behaviour.StopRoutine(null);
        t.Step();
        // Ends the routines that exist now, during frame 2. The survivor started on the same
        // behaviour right after it runs normally from frame 2 on.
        owner.StopAllRoutines();
        owner.StartRoutine(CountFrames(10, survivor));
        t.Frames(2);

        Assert.False(routine.IsRunning);
        Assert.Equal([0, 1], stopped);
        Assert.Equal([0, 1, 2], others);
        Assert.Equal([2, 3, 4], survivor);
    }

    [Fact]
    public void ARoutineStopsWhenItsObjectIsDeactivatedAndDoesNotComeBack()
    {
        using var t = TestRun.Start();
        var parent = t.Spawn("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var owner = child.AddComponent<LifecycleRecorder>();
        var frames = new List<int>();
        var routine = owner.StartRoutine(CountFrames(10, frames));
        t.Step();

        // Switches off the parent and not the owner's own object, so the routine has to notice
        // that it became inactive through the hierarchy.
        parent.SetActive(false);
        t.Step();
        parent.SetActive(true);
        t.Frames(2);

        Assert.False(routine.IsRunning);
        Assert.Equal([0, 1], frames);
    }

    [Fact]
    public void ARoutineStopsWhenItsBehaviourIsDestroyed()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var frames = new List<int>();
        var routine = owner.StartRoutine(CountFrames(10, frames));

        Component.DestroyImmediate(owner);
        t.Frames(2);

        Assert.False(routine.IsRunning);
        Assert.Equal([0], frames);
        // The ended routine must also leave the run's list and not merely stop resuming.
        Assert.Equal(0, t.Run.Routines.Count);
    }

    [Fact]
    public void ARoutineOnAnInactiveObjectDoesNotStart()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Sleeping");
        var owner = obj.AddComponent<LifecycleRecorder>();
        obj.SetActive(false);
        var frames = new List<int>();

        // Still returns a routine object that is not running, so callers get no null. The empty
        // list shows that not even the code before the first wait ran.
        var routine = owner.StartRoutine(CountFrames(3, frames));
        t.Step();

        Assert.False(routine.IsRunning);
        Assert.Empty(frames);
        Assert.True(t.Logged(LogLevel.Warning, "Routine not started"));
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEndsWhileOthersGoOn()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var frames = new List<int>();
        // Started before the healthy routine, so its exception in frame 1 comes first and would
        // cut the other off if it were not caught.
        var broken = owner.StartRoutine(ThrowOnSecondStep());
        owner.StartRoutine(CountFrames(3, frames));

        t.Frames(4);

        Assert.False(broken.IsRunning);
        Assert.True(t.Logged(LogLevel.Error, "Routine of Owner"));
        Assert.True(t.Logged(LogLevel.Error, "countdown broke"));
        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
    {
        using var t = TestRun.Start();
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        var open = false;
        var resumedAt = new List<int>();
        owner.StartRoutine(Until(() => open, resumedAt));

        t.Frames(3);
        // Set after frame 3, so the condition is first found true in frame 4. The extra frame
        // checks that it resumes only once.
        open = true;
        t.Frames(2);

        Assert.Equal([4], resumedAt);
    }

    /// <summary>
    /// Notes one frame more than the number of resumes, because the first entry is made before any
    /// wait.
    /// </summary>
    private static IEnumerator CountFrames(int resumes, List<int> frames)
    {
        frames.Add(Clock.FrameCount);
        for (var i = 0; i < resumes; i++)
        {
            yield return null;
            frames.Add(Clock.FrameCount);
        }
    }

    /// <summary>
    /// Serves game-time and real-time waits alike, but notes game time in both cases.
    /// </summary>
    private static IEnumerator AfterSeconds(WaitForSeconds wait, List<float> resumedAt)
    {
        yield return wait;
        resumedAt.Add(Clock.GameTime);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add($"outer.start@{Clock.FrameCount}");
        // Yielding an enumerator runs it as a nested routine, and the next line waits for its end.
        yield return Inner(log);
        log.Add($"outer.end@{Clock.FrameCount}");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add($"inner.start@{Clock.FrameCount}");
        yield return null;
        log.Add($"inner.step@{Clock.FrameCount}");
        yield return Innermost(log);
        log.Add($"inner.end@{Clock.FrameCount}");
    }

    private static IEnumerator Innermost(List<string> log)
    {
        yield return null;
        log.Add($"innermost@{Clock.FrameCount}");
        // This last wait has nothing after it but still costs a frame, which is why the inner
        // routine ends in frame 3 and not in frame 2.
        yield return null;
    }

    private static IEnumerator WaitFor(Routine other, List<string> log)
    {
        log.Add($"waiting@{Clock.FrameCount}");
        yield return other;
        log.Add($"done@{Clock.FrameCount}");
    }

    private static IEnumerator ThrowOnSecondStep()
    {
        // Moves the exception out of StartRoutine, where the first part runs, and into a later
        // frame's resume.
        yield return null;
        throw new InvalidOperationException("countdown broke");
    }

    private static IEnumerator Until(Func<bool> condition, List<int> resumedAt)
    {
        yield return Wait.Until(condition);
        resumedAt.Add(Clock.FrameCount);
    }

    /// <summary>Starts one routine from the named moment of its first frame.</summary>
    private sealed class Starter(string moment, Func<IEnumerator> body) : Behaviour
    {
        public Routine? routine;

        protected internal override void OnFirstFrame() => StartIn("first frame");

        protected internal override void OnPhysicsStep() => StartIn("physics step");

        protected internal override void OnUpdate() => StartIn("update");

        private void StartIn(string current)
        {
            // Updates and physics steps recur, so the null check limits this to one routine for
            // the object's whole life.
            if (current == moment && routine is null)
            {
                routine = StartRoutine(body());
            }
        }
    }
}
