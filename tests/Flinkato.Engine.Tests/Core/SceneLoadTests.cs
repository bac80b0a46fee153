/*
 * Covers how one scene replaces another: Load queues a registered scene by name, and at the end of
 * the frame the old scene is torn down and the new one built. Components append to shared lists
 * during these steps, and the tests compare the exact sequence of entries. Objects moved to the
 * persistent scene outlive the swap. The helper t.LoadScene returns with the new scene already
 * active, while a test that calls Scenes.Load or LoadAsync must step the run before the swap
 * happens.
 */
using System.Collections;
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void ALoadReplacesTheSceneAtTheEndOfTheFrameOfTheRequest()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        t.LoadScene("Title", scene => scene.CreateRoot("Old").AddComponent(new LifecycleRecorder(log)));
        t.Run.Scenes.Register("Game", scene => scene.CreateRoot("New").AddComponent(new LifecycleRecorder(log)));
        var old = SceneObject.Find("Old")!;
        var requester = old.GetComponent<LifecycleRecorder>()!;
        // Old gets its first frame before the log is cleared, so its start-up entries stay out of
        // the sequence checked below.
        t.Step();
        log.Clear();

        var seenDuringFrame = new List<string>();
        requester.DuringUpdate = () => t.Run.Scenes.Load("Game");
        // Late update comes after the request made in update, so this shows that both scenes are
        // still as they were within the requesting frame.
        requester.DuringLateUpdate = () => seenDuringFrame.Add($"old={SceneObject.Find("Old") is not null} new={SceneObject.Find("New") is not null}");
        t.Step();

        Assert.Equal(["old=True new=False"], seenDuringFrame);
        // Old finishes its frame with LateUpdate before it is disabled and destroyed. New is
        // created and enabled in the same step, but its FirstFrame waits for the next one.
        Assert.Equal(["Old.Update", "Old.LateUpdate", "Old.Disable", "Old.Destroy", "New.Create", "New.Enable"], log);
        Assert.False(old.IsAlive);
        Assert.Equal("Game", t.Run.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("New"));
        Assert.Null(SceneObject.Find("Old"));
        Assert.Equal("New", SceneObject.FindFirst<LifecycleRecorder>()!.Name);

        log.Clear();
        t.Step();
        Assert.Equal(["New.FirstFrame", "New.Update", "New.LateUpdate"], log);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndKeepRunning()
    {
        using var t = TestRun.Start();
        t.LoadScene("Title", scene => scene.CreateRoot("Menu"));
        var music = t.Spawn("Music");
        var child = new SceneObject("Track");
        child.Transform.SetParent(music.Transform);
        var recorder = music.AddComponent<LifecycleRecorder>();
        music.KeepAcrossLoads();
        t.Step();

        t.LoadScene("Game", scene => scene.CreateRoot("Board"));
        t.Step();

        Assert.True(music.IsAlive);
        Assert.True(child.IsAlive);
        Assert.Same(t.Run.Scenes.PersistentScene, music.Scene);
        Assert.Same(t.Run.Scenes.PersistentScene, child.Scene);
        Assert.Same(music, SceneObject.Find("Music"));
        Assert.Null(SceneObject.Find("Menu"));
        // One update comes from the step before the load, one from the frame that t.LoadScene
        // runs, and one from the step after it.
        Assert.Equal(3, recorder.Updates);
        Assert.DoesNotContain("Music.Disable", recorder.Log);
        Assert.Equal(1, recorder.Log.Count(m => m == "Music.Create"));
    }

    [Fact]
    public void AManagerThatKeepsItselfOnCreationSurvivesAndItsDuplicatesNeverRun()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        t.Run.Scenes.Register("Title", scene => scene.CreateRoot("Manager").AddComponent(new OnlyOne(log)));

        t.Run.Scenes.Load("Title");
        t.Frames(2);
        t.Run.Scenes.Load("Title");
        t.Frames(2);

        var managers = SceneObject.FindAll<OnlyOne>();
        Assert.Single(managers);
        Assert.Same(t.Run.Scenes.PersistentScene, managers[0].SceneObject.Scene);
        // The first load ends frame one with "kept", and frame two updates. In frame three the
        // manager updates before the second load creates the duplicate, which removes itself, and
        // frame four adds one update, not two.
        Assert.Equal(["kept", "update", "update", "duplicate removed", "update"], log);
    }

    [Fact]
    public void AnObjectSpawnedWhileTheOldSceneIsTornDownDoesNotLiveOn()
    {
        using var t = TestRun.Start();
        var ticks = new List<int>();
        SceneObject? orphan = null;
        // The callback runs while Title is being torn down, so the orphan is spawned in the middle
        // of the swap, with a routine already started on it.
        t.LoadScene("Title", scene => scene.CreateRoot("Menu").AddComponent(new SpawnsOnDestroy(() =>
        {
            orphan = SceneObject.Spawn("Orphan");
            orphan.AddComponent<LifecycleRecorder>().StartRoutine(Tick(ticks));
        })));

        t.LoadScene("Game", _ => { });
        t.Frames(2);

        Assert.NotNull(orphan);
        // One tick is allowed, enough for a routine that runs up to its first yield when started.
        // A second tick would need a later frame.
        Assert.True(ticks.Count <= 1, $"the orphan's routine must not run on after the load, ticked on frames {string.Join(", ", ticks)}");
        Assert.False(orphan.IsLiving, "nothing of the old scene lives after the load");
        Assert.False(orphan.IsAlive, "what the old scene left behind is destroyed with it");
    }

    [Fact]
    public void AnAsynchronousLoadCompletesOnceAfterTheNewObjectsLive()
    {
        using var t = TestRun.Start();
        t.Run.Scenes.Register("Game", scene => scene.CreateRoot("Board").AddComponent<LifecycleRecorder>());
        var completions = new List<string>();

        var operation = t.Run.Scenes.LoadAsync("Game");
        // Subscribing after the request is early enough, because the load waits for the end of the
        // frame. The handler records the state of Board at the moment of completion.
        operation.Completed += op =>
        {
            var board = SceneObject.Find("Board");
            completions.Add($"{op.SceneName} done={op.IsDone} live={board?.IsLiving} enabled={board?.GetComponent<LifecycleRecorder>()!.IsActiveAndEnabled}");
        };
        Assert.False(operation.IsDone, "a load waits for the end of the frame");
        Assert.Equal(0f, operation.Progress);
        // The load needs one frame. The other two would reveal a completion raised more than once.
        t.Frames(3);

        Assert.Equal(["Game done=True live=True enabled=True"], completions);
        Assert.Equal(1f, operation.Progress);
    }

    [Fact]
    public void LoadingAnUnknownSceneIsLoggedAndChangesNothing()
    {
        using var t = TestRun.Start();
        var current = t.LoadScene("Title", scene => scene.CreateRoot("Menu"));
        var menu = SceneObject.Find("Menu");

        // An unknown name is refused in both forms: Load returns false, and LoadAsync returns an
        // operation that stays undone with no load pending.
        var accepted = t.Run.Scenes.Load("Nowhere");
        var operation = t.Run.Scenes.LoadAsync("Nowhere");
        t.Frames(2);

        Assert.False(accepted);
        Assert.False(operation.IsDone);
        Assert.True(t.Logged(LogLevel.Error, "'Nowhere' is not registered"));
        Assert.Same(current, t.Run.Scenes.ActiveScene);
        Assert.NotNull(menu);
        Assert.True(menu.IsAlive);
        Assert.False(t.Run.Scenes.IsLoadPending);
    }

    [Fact]
    public void ASceneBuilderThatThrowsIsLoggedAndTheRunGoesOn()
    {
        using var t = TestRun.Start();
        t.Run.Scenes.Register("Broken", scene =>
        {
            scene.CreateRoot("Half").AddComponent<LifecycleRecorder>();
            throw new InvalidOperationException("missing sprite");
        });

        t.Run.Scenes.Load("Broken");
        t.Frames(2);

        Assert.True(t.Logged(LogLevel.Error, "Building scene 'Broken' failed"));
        Assert.True(t.Logged(LogLevel.Error, "missing sprite"));
        Assert.Equal("Broken", t.Run.Scenes.ActiveScene.Name);
        // The object made before the exception stays in the scene, which becomes active half
        // built. The first frame ends with the swap, so only the second one updates the recorder.
        Assert.Equal(1, SceneObject.FindFirst<LifecycleRecorder>()!.Updates);
    }

    [Fact]
    public void TheLastLoadRequestedInAFrameWins()
    {
        using var t = TestRun.Start();
        var built = new List<string>();
        t.Run.Scenes.Register("A", _ => built.Add("A"));
        t.Run.Scenes.Register("B", _ => built.Add("B"));

        t.Run.Scenes.Load("A");
        t.Run.Scenes.Load("B");
        // The request for B replaces the one for A, and the builder of A is not run at all.
        t.Step();

        Assert.Equal(["B"], built);
        Assert.Equal("B", t.Run.Scenes.ActiveScene.Name);
    }

    private static IEnumerator Tick(List<int> ticks)
    {
        // The loop has no exit of its own; it ends when the routine is no longer resumed. The
        // yield of null hands control back after each tick.
        while (true)
        {
            ticks.Add(Clock.FrameCount);
            yield return null;
        }
    }

    /// <summary>A manager of which only the first lives: it moves to the persistent scene, later copies remove themselves.</summary>
    private sealed class OnlyOne(List<string> log) : Behaviour
    {
        protected internal override void OnCreate()
        {
            var statics = EngineRun.Require().Statics;
            // A destroyed manager may still be stored in the statics, so it counts as existing
            // only while it is alive.
            if (statics.Get<OnlyOne>() is { } existing && existing.IsAlive)
            {
                log.Add("duplicate removed");
                // Returning here keeps the duplicate from overwriting the stored manager or moving
                // itself to the persistent scene.
                SceneObject.Destroy();
                return;
            }
            statics.Set(this);
            SceneObject.KeepAcrossLoads();
            log.Add("kept");
        }

        protected internal override void OnUpdate() => log.Add("update");
    }

    /// <summary>
    /// Runs the given action while its own object is being destroyed, which lets a test act in the
    /// middle of a scene's teardown.
    /// </summary>
    private sealed class SpawnsOnDestroy(Action spawn) : Component
    {
        protected internal override void OnDestroy() => spawn();
    }
    [Fact]
    public void AnAsynchronousLoadSupersededInTheSameFrameStillCompletes()
    {
        using var t = TestRun.Start();
        t.Run.Scenes.Register("Privacy", scene => scene.CreateRoot("Consent"));
        t.Run.Scenes.Register("Main", scene => scene.CreateRoot("Menu"));

        // The second request supersedes this one. Its IsDone then tells the caller that the wait
        // is over, not that Privacy is the active scene.
        var first = t.Run.Scenes.LoadAsync("Privacy");
        var second = t.Run.Scenes.LoadAsync("Main");
        t.Step();

        Assert.True(first.IsDone, "a superseded load must not leave its caller waiting forever");
        Assert.True(second.IsDone);
        Assert.Equal("Main", t.Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AChildKeptAcrossLoadsKeepsItsPlaceInTheWorld()
    {
        using var t = TestRun.Start();
        t.LoadScene("Title", scene =>
        {
            var parent = scene.CreateRoot("Parent");
            parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 20, 0);
            var child = new SceneObject("Child");
            child.Transform.SetParent(parent.Transform);
            // Set after the parent, so it is an offset from (10, 20, 0) and puts the child at (11,
            // 22, 0) in the world.
            child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        });
        var kept = SceneObject.Find("Child")!;

        // The child is detached from its parent, which goes with the old scene. Its world position
        // has to be carried over, or it would jump to its local (1, 2, 0).
        kept.KeepAcrossLoads();
        t.Run.Scenes.Register("Game", scene => scene.CreateRoot("Board"));
        t.Run.Scenes.Load("Game");
        t.Step();

        Assert.True(kept.IsAlive);
        Assert.Null(kept.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(11, 22, 0), kept.Transform.Position);
    }
}
