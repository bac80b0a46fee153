/*
 * Exercises the pause shared by the whole run: how its host object is made and kept, when it
 * raises onPause and onResume, and which pausables hear them. The manager raises an event only
 * when its state changes, and a pausable guards its own flag in the same way, so repeated calls do
 * nothing. A pausable joins the broadcast on its first frame and leaves it when destroyed, so most
 * tests step a frame between spawning or destroying one and using the manager. RecordingPausable
 * writes each change of its flag into a list, which a test can share between objects to see their
 * order.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The manager's one pause for the run: its host, its two broadcasts, and who hears them.</summary>
public class PauseManagerTests
{
    [Fact]
    public void InstanceIsOneHiddenObjectKeptAcrossLoadsAndMadeAgainOnlyOnceDestroyed()
    {
        using var t = TestRun.Start();
        t.LoadScene("First", s => s.CreateRoot("Here"));
        // Nothing has asked for the instance yet, so the object must not exist: it is made on
        // first use, not with the run or a scene.
        Assert.Null(SceneObject.Find(PauseManager.OBJECT_NAME));

        var manager = PauseManager.Instance;
        Assert.Same(manager, PauseManager.Instance);
        t.LoadScene("Second", s => s.CreateRoot("There"));
        Assert.Same(manager, PauseManager.Instance);
        Assert.Equal("Pause Manager", manager.Name);
        // Living in the persistent scene is what lets the manager outlast the load of the second
        // scene.
        Assert.Same(t.Run.Scenes.PersistentScene, manager.SceneObject.Scene);

        manager.SceneObject.Destroy();
        // Lets the destruction finish before the instance is asked for again.
        t.Step();
        var next = PauseManager.Instance;
        Assert.NotSame(manager, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void AManagerPlacedByHandIsNotTheInstance()
    {
        using var t = TestRun.Start();
        var placed = t.Spawn("Placed").AddComponent<PauseManager>();

        Assert.NotSame(placed, PauseManager.Instance);
    }

    [Fact]
    public void PausingTwiceThenResumingOnceBroadcastsOnceEachAndEndsRunning()
    {
        using var t = TestRun.Start();
        var manager = PauseManager.Instance;
        var heard = new List<string>();
        manager.onPause += () => heard.Add("pause");
        manager.onResume += () => heard.Add("resume");

        manager.Pause();
        Assert.True(manager.isPaused);
        manager.Pause();
        // One resume undoes both pauses: the manager keeps a flag, not a count of pauses.
        manager.Resume();

        Assert.Equal(["pause", "resume"], heard);
        Assert.False(manager.isPaused);
    }

    [Fact]
    public void ResumingWhileRunningRaisesNothing()
    {
        using var t = TestRun.Start();
        var manager = PauseManager.Instance;
        var heard = 0;
        manager.onResume += () => heard++;
        // Both events feed one counter, so a broadcast of either kind would show.
        manager.onPause += () => heard++;

        manager.Resume();

        Assert.Equal(0, heard);
        Assert.False(manager.isPaused);
    }

    [Fact]
    public void BroadcastsWithoutSubscribersDoNothing()
    {
        using var t = TestRun.Start();
        var manager = PauseManager.Instance;

        manager.Pause();
        manager.Resume();

        Assert.False(manager.isPaused);
    }

    [Fact]
    public void PausablesArePausedAndResumedInTheOrderTheyStarted()
    {
        using var t = TestRun.Start();
        var heard = new List<string>();
        // First in the hierarchy, but started a frame later.
        var lateObject = t.Spawn("Late");
        // Switched off before the component is added, so the pausable cannot start in the first
        // step. It starts in the second, after Early, although it was spawned first.
        lateObject.SetActive(false);
        var late = lateObject.AddComponent<RecordingPausable>();
        var early = t.Spawn("Early").AddComponent<RecordingPausable>();
        // One shared list puts the messages of both objects in a single order.
        late.heard = early.heard = heard;
        t.Step();
        lateObject.SetActive(true);
        t.Step();

        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();

        // The resume runs in the same order as the pause, not in reverse.
        Assert.Equal(["Early paused", "Late paused", "Early resumed", "Late resumed"], heard);
    }

    [Fact]
    public void APausableJoinsOnItsFirstFrameWithoutLookingAtTheManagersState()
    {
        using var t = TestRun.Start();
        // The manager is already paused when the pausable appears. Joining does not catch up with
        // that, so its flag stays false until the next pause is broadcast.
        PauseManager.Instance.Pause();
        var pausable = t.Spawn().AddComponent<RecordingPausable>();
        t.Step();
        Assert.False(pausable.isPaused);

        // The manager has to resume first, because a pause while it is already paused raises
        // nothing and the pausable would never hear it.
        PauseManager.Instance.Resume();
        Assert.False(pausable.isPaused);
        PauseManager.Instance.Pause();
        Assert.True(pausable.isPaused);
        Assert.True(pausable.IsPaused());
    }

    [Fact]
    public void APausableThatHasNotHadItsFirstFrameHearsNothing()
    {
        using var t = TestRun.Start();
        var pausable = t.Spawn().AddComponent<RecordingPausable>();

        // No step has run since the spawn, so the pausable has not joined yet.
        PauseManager.Instance.Pause();

        Assert.False(pausable.isPaused);
    }

    [Fact]
    public void ADestroyedPausableLeavesTheBroadcast()
    {
        using var t = TestRun.Start();
        var heard = new List<string>();
        var pausable = t.Spawn("Gone").AddComponent<RecordingPausable>();
        pausable.heard = heard;
        t.Step();

        // The pausable had joined in the step before. Had it stayed subscribed, the pause below
        // would write to the list.
        pausable.SceneObject.Destroy();
        t.Step();
        PauseManager.Instance.Pause();

        Assert.Empty(heard);
    }

    [Fact]
    public void APausableDestroyedAfterItsManagerMakesNoNewOne()
    {
        using var t = TestRun.Start();
        var pausable = t.Spawn().AddComponent<RecordingPausable>();
        t.Step();
        // The manager goes first, so the pausable has no host left to unsubscribe from. Asking
        // PauseManager.Instance at that moment would create a new one, which the last line rules
        // out.
        PauseManager.Instance.SceneObject.Destroy();
        t.Step();

        pausable.SceneObject.Destroy();
        t.Step();

        Assert.Null(SceneObject.Find(PauseManager.OBJECT_NAME));
    }

    [Fact]
    public void PausingAPausedComponentOrResumingARunningOneDoesNothing()
    {
        using var t = TestRun.Start();
        var heard = new List<string>();
        var pausable = t.Spawn("Only").AddComponent<RecordingPausable>();
        pausable.heard = heard;

        // Called directly on the component, without the manager, to test the pausable's own guard.
        // The first call finds it running and must change nothing.
        pausable.OnResume();
        pausable.OnPause();
        pausable.OnPause();
        pausable.OnResume();
        pausable.OnResume();

        Assert.Equal(["Only paused", "Only resumed"], heard);
    }

    /// <summary>A pausable that writes down the changes of its own flag.</summary>
    private sealed class RecordingPausable : BasePausable
    {
        public List<string> heard = [];

        public override void OnPause()
        {
            // Read before the base call, which changes the flag; afterwards a real change could
            // not be told from a repeated call.
            var was = isPaused;
            base.OnPause();
            if (!was)
            {
                heard.Add(Name + " paused");
            }
        }

        public override void OnResume()
        {
            var was = isPaused;
            base.OnResume();
            if (was)
            {
                heard.Add(Name + " resumed");
            }
        }
    }
}
