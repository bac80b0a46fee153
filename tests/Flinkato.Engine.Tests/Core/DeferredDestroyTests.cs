/*
 * Checks when a destroyed object really goes away. Destroy only marks the object, which stays
 * alive and findable through the rest of the frame and is removed with its components and children
 * at the end; DestroyImmediate is tried on an object already gone. The tests ask for destruction
 * from an update, between frames, during a scene load and from a routine. They then step the run
 * and look at IsAlive, the search methods and the recorded moments.
 */
using System.Collections;
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class DeferredDestroyTests
{
    [Fact]
    public void ObjectDestroyedDuringAFrameIsFoundUntilTheEndOfThatFrame()
    {
        using var t = TestRun.Start();
        var target = t.Spawn("Target");
        var marker = target.AddComponent<Marker>();
        var probe = t.Spawn("Probe").AddComponent<LifecycleRecorder>();
        var sightings = new List<string>();
        t.Step();

        // The request comes in Update and the probe looks in LateUpdate of the same frame, between
        // the request and the removal. The callback clears itself so that it acts once.
        probe.DuringUpdate = () =>
        {
            target.Destroy();
            probe.DuringUpdate = null;
        };
        probe.DuringLateUpdate = () => sightings.Add(
            $"alive={target.IsAlive} pending={target.IsDestroyPending} byName={SceneObject.Find("Target") == target} byType={SceneObject.FindFirst<Marker>() == marker}");
        t.Step();

        Assert.Equal(["alive=True pending=True byName=True byType=True"], sightings);
        Assert.False(target.IsAlive, "the object is removed at the end of the frame");
        Assert.False(marker.IsAlive, "its components go with it");
        // Pending describes only the wait: it is true after Destroy and false again once the
        // object is removed.
        Assert.False(target.IsDestroyPending);
        Assert.Null(SceneObject.Find("Target"));
        Assert.Null(SceneObject.FindFirst<Marker>());
        Assert.Empty(SceneObject.FindAll<Marker>());
        Assert.Null(target.Scene);
        Assert.DoesNotContain(target, t.Run.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void DestroyingAParentRemovesItsChildrenWithIt()
    {
        using var t = TestRun.Start();
        var parent = t.Spawn("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        // Only the parent was spawned; the child belongs to the scene through its parent and gets
        // its moments that way.
        var recorder = child.AddComponent<LifecycleRecorder>();

        parent.Destroy();
        Assert.True(child.IsAlive, "nothing is removed before the end of the frame");
        t.Step();

        Assert.False(child.IsAlive);
        Assert.Null(SceneObject.Find("Child"));
        // The request came before the frame, yet the child still runs that whole frame, and
        // Disable and Destroy close it.
        Assert.Equal(["Child.Create", "Child.Enable", "Child.FirstFrame", "Child.Update", "Child.LateUpdate", "Child.Disable", "Child.Destroy"], recorder.Log);
    }

    [Fact]
    public void RoutinesOfADestroyedObjectNeverResume()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Bomb");
        var owner = obj.AddComponent<LifecycleRecorder>();
        var said = new List<string>();
        var routine = owner.StartRoutine(SayAfter(1f, said));

        // Starts the one-second wait and leaves it unfinished, so the object is destroyed while
        // its routine is suspended.
        t.Step(0.25f);
        obj.Destroy();
        t.Step(0.25f);
        // Goes well past the moment at which the routine would have spoken, so an empty list means
        // it was stopped and not merely late.
        t.RunSeconds(2f);

        Assert.Empty(said);
        Assert.False(routine.IsRunning, "a routine ends with its object");
    }

    [Fact]
    public void AnObjectThatDestroysItselfWhileItsSceneLoadsNeverRunsAFrame()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        SceneObject? duplicate = null;

        t.LoadScene("Game", scene =>
        {
            duplicate = scene.CreateRoot("Duplicate");
            var recorder = duplicate.AddComponent(new LifecycleRecorder(log));
            // Destroy called from Create is still deferred, so Enable follows; the object then
            // goes before it gets a FirstFrame or an Update.
            recorder.DuringCreate = () => recorder.SceneObject.Destroy();
        });
        // Read before the next step, because a removal one frame late would look the same
        // afterwards.
        var goneAfterLoad = !duplicate!.IsAlive;
        t.Step();

        Assert.True(goneAfterLoad, "a destroy asked for during the load is applied at the end of that same frame");
        Assert.Equal(["Duplicate.Create", "Duplicate.Enable", "Duplicate.Disable", "Duplicate.Destroy"], log);
    }

    [Fact]
    public void AnObjectDestroyedByAnEndOfFrameRoutineIsGoneAtTheEndOfThatFrame()
    {
        using var t = TestRun.Start();
        var target = t.Spawn("Target");
        var owner = t.Spawn("Owner").AddComponent<LifecycleRecorder>();
        // The routine calls Destroy only after its end-of-frame wait, so removal has to come after
        // such routines have resumed, or the target would live one frame longer.
        owner.StartRoutine(DestroyAtEndOfFrame(target));

        t.Step();

        Assert.False(target.IsAlive);
    }

    [Fact]
    public void DestroyingTwiceDestroysOnce()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Twice");
        var recorder = obj.AddComponent<LifecycleRecorder>();

        // Stacks requests on the object and on its component before the removal, then repeats them
        // on the dead object; Disable and Destroy must each be recorded once.
        obj.Destroy();
        obj.Destroy();
        Component.Destroy(recorder);
        t.Step();
        obj.Destroy();
        obj.DestroyImmediate();
        t.Step();

        Assert.Equal(1, recorder.Log.Count(m => m == "Twice.Destroy"));
        Assert.Equal(1, recorder.Log.Count(m => m == "Twice.Disable"));
    }

    private static IEnumerator DestroyAtEndOfFrame(SceneObject target)
    {
        yield return Wait.EndOfFrame;
        target.Destroy();
    }

    private static IEnumerator SayAfter(float seconds, List<string> said)
    {
        yield return Wait.Seconds(seconds);
        said.Add("boom");
    }

    /// <summary>
    /// A type of its own, so a search by type can match only the target's component.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
