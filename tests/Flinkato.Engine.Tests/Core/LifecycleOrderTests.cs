/*
 * Plays scripted scenarios against a fresh run and compares the complete list of lifecycle moments
 * with the expected one. Table maps a scenario's name to its script and its expected log; the
 * theory takes the names from Scenarios and looks the row up again. Scripts advance time through
 * the local Step and announce their own actions through Mark, so engine entries and script entries
 * share one list and their order can be compared. The comparison is exact: a missing, extra or
 * swapped moment fails the row.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

/// <summary>
/// The order of lifecycle moments, one named scenario per row. "-- frame" in a log marks the
/// start of a frame: what follows it happened during that frame; "> ..." marks what the
/// script did between frames.
/// </summary>
public class LifecycleOrderTests
{
    /// <summary>
    /// Used both for writing the log and in the expected lists, so the two cannot drift apart.
    /// </summary>
    private const string Frame = "-- frame";

    /// <summary>
    /// Rows share no state: each script creates its own objects in the run and log passed to it. To
    /// add a scenario, add a row; the theory picks it up through the keys.
    /// </summary>
    private static readonly Dictionary<string, Scenario> Table = new()
    {
        ["added to a live object"] = new(
            (t, log) =>
            {
                // The object is already live, so Create and Enable run inside AddComponent, before
                // any frame. FirstFrame waits for the next frame and comes only once.
                t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 2);
            },
            ["A.Create", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate",
             Frame, "A.Update", "A.LateUpdate"]),

        ["scene tree loads"] = new(
            (t, log) =>
            {
                // Registering only stores the builder. It runs in the frame after Load is called,
                // which is why "> built" stands behind the first frame marker.
                t.Run.Scenes.Register("Level", scene =>
                {
                    var root = scene.CreateRoot("Root");
                    root.AddComponent(new LifecycleRecorder(log));
                    var child = new SceneObject("Child");
                    // The child is still outside the scene here, so adding the component triggers
                    // nothing yet.
                    child.AddComponent(new LifecycleRecorder(log));
                    child.Transform.SetParent(root.Transform);
                    scene.CreateRoot("Other").AddComponent(new LifecycleRecorder(log));
                    // Written by the builder as its last act, which proves that no Create runs
                    // until the whole tree stands. Then come all the Creates, and only after them
                    // all the Enables, so in Enable a component can count on the others having
                    // been created.
                    log.Add("> built");
                });
                t.Run.Scenes.Load("Level");
                // Three frames are needed: one to load, one with FirstFrame and one ordinary. The
                // loading frame itself has no Update.
                Step(t, log, 3);
            },
            [Frame, "> built", "Root.Create", "Child.Create", "Other.Create", "Root.Enable", "Child.Enable", "Other.Enable",
             Frame, "Root.FirstFrame", "Child.FirstFrame", "Other.FirstFrame",
                    "Root.Update", "Child.Update", "Other.Update", "Root.LateUpdate", "Child.LateUpdate", "Other.LateUpdate",
             Frame, "Root.Update", "Child.Update", "Other.Update", "Root.LateUpdate", "Child.LateUpdate", "Other.LateUpdate"]),

        ["template placed into a live scene"] = new(
            (t, log) =>
            {
                var template = new Template("Card", () =>
                {
                    var root = new SceneObject("Card");
                    root.AddComponent(new LifecycleRecorder(log));
                    var face = new SceneObject("Face");
                    face.AddComponent(new LifecycleRecorder(log));
                    face.Transform.SetParent(root.Transform);
                    return root;
                });
                // Placing the copy under a live parent brings the whole tree to life at once, with
                // no frame in between, and again with all Creates before the first Enable.
                template.Instantiate(t.Spawn("Table").Transform);
                Step(t, log, 1);
            },
            ["Card.Create", "Face.Create", "Card.Enable", "Face.Enable",
             Frame, "Card.FirstFrame", "Face.FirstFrame", "Card.Update", "Face.Update", "Card.LateUpdate", "Face.LateUpdate"]),

        ["inactive object activated later"] = new(
            (t, log) =>
            {
                var obj = t.Spawn("A");
                // Deactivated before the component is added, so even Create is held back and two
                // frames pass without an entry.
                obj.SetActive(false);
                obj.AddComponent(new LifecycleRecorder(log));
                Step(t, log, 2);
                Mark(log, "activate");
                // Create and Enable run inside this call; FirstFrame still waits for the next
                // frame.
                obj.SetActive(true);
                Step(t, log, 1);
            },
            [Frame, Frame, "> activate", "A.Create", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate"]),

        ["child of an inactive parent activated later"] = new(
            (t, log) =>
            {
                var parent = t.Spawn("Parent");
                // Only the parent is ever switched; the child's own setting stays on, yet it
                // sleeps and wakes with the parent.
                parent.SetActive(false);
                var child = new SceneObject("Child");
                child.AddComponent(new LifecycleRecorder(log));
                child.Transform.SetParent(parent.Transform);
                Step(t, log, 1);
                Mark(log, "activate parent");
                parent.SetActive(true);
                Step(t, log, 1);
            },
            [Frame, "> activate parent", "Child.Create", "Child.Enable",
             Frame, "Child.FirstFrame", "Child.Update", "Child.LateUpdate"]),

        ["disabled and enabled again"] = new(
            (t, log) =>
            {
                var recorder = t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "disable");
                // Disable is recorded during the assignment, not at the next frame, and the frame
                // that follows stays empty.
                recorder.Enabled = false;
                Step(t, log, 1);
                Mark(log, "enable");
                // Enable comes again, but Create and FirstFrame do not: those belong to the
                // component's life, not to each time it is switched on.
                recorder.Enabled = true;
                Step(t, log, 1);
            },
            ["A.Create", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate",
             "> disable", "A.Disable",
             Frame,
             "> enable", "A.Enable",
             Frame, "A.Update", "A.LateUpdate"]),

        ["disabled before its first frame"] = new(
            (t, log) =>
            {
                var recorder = t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                // Enable has already run inside AddComponent, so Disable answers it although no
                // frame has passed.
                recorder.Enabled = false;
                Step(t, log, 1);
                Mark(log, "enable");
                // FirstFrame is still owed, so it comes in the first frame in which the component
                // is enabled, however late that is.
                recorder.Enabled = true;
                Step(t, log, 2);
            },
            ["A.Create", "A.Enable", "A.Disable",
             Frame,
             "> enable", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate",
             Frame, "A.Update", "A.LateUpdate"]),

        ["object deactivated and reactivated"] = new(
            (t, log) =>
            {
                var obj = t.Spawn("A");
                obj.AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "deactivate");
                // Switching the object off looks to its component just like being disabled itself:
                // Disable now, Enable on return, and no second FirstFrame.
                obj.SetActive(false);
                Step(t, log, 1);
                Mark(log, "reactivate");
                obj.SetActive(true);
                Step(t, log, 1);
            },
            ["A.Create", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate",
             "> deactivate", "A.Disable",
             Frame,
             "> reactivate", "A.Enable",
             Frame, "A.Update", "A.LateUpdate"]),

        ["added disabled"] = new(
            (t, log) =>
            {
                // The initializer sets Enabled before AddComponent runs. Create still comes at
                // once because the object is active; only Enable waits. On an inactive object
                // Create would wait as well.
                var recorder = t.Spawn("A").AddComponent(new LifecycleRecorder(log) { Enabled = false });
                Step(t, log, 2);
                Mark(log, "enable");
                recorder.Enabled = true;
                Step(t, log, 1);
            },
            ["A.Create",
             Frame, Frame,
             "> enable", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate"]),

        ["object destroyed during a frame by an earlier sibling"] = new(
            (t, log) =>
            {
                // Spawned before the target, so its Update runs first and the request is made
                // before the target's turn in that frame.
                var killer = t.Spawn("Killer").AddComponent(new LifecycleRecorder(log));
                var target = t.Spawn("A");
                target.AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                // The target still gets its Update and LateUpdate in this frame; Disable and
                // Destroy follow after every LateUpdate.
                killer.DuringUpdate = () => target.Destroy();
                Step(t, log, 1);
                // Keeps the last frame free of another Destroy call on an object that is already
                // gone.
                killer.DuringUpdate = null;
                Step(t, log, 1);
            },
            ["Killer.Create", "Killer.Enable", "A.Create", "A.Enable",
             Frame, "Killer.FirstFrame", "A.FirstFrame", "Killer.Update", "A.Update", "Killer.LateUpdate", "A.LateUpdate",
             Frame, "Killer.Update", "A.Update", "Killer.LateUpdate", "A.LateUpdate", "A.Disable", "A.Destroy",
             Frame, "Killer.Update", "Killer.LateUpdate"]),

        ["component destroyed at the end of the frame"] = new(
            (t, log) =>
            {
                var obj = t.Spawn("Obj");
                // Both recorders sit on one object, so they get names of their own to be told
                // apart in the log.
                var doomed = obj.AddComponent(new LifecycleRecorder(log, "A"));
                obj.AddComponent(new LifecycleRecorder(log, "B"));
                Step(t, log, 1);
                Mark(log, "destroy A");
                // Asked for between frames, yet A runs one more full frame, because a deferred
                // destroy waits for the end of the next frame. B and the object stay.
                Component.Destroy(doomed);
                Step(t, log, 2);
            },
            ["A.Create", "A.Enable", "B.Create", "B.Enable",
             Frame, "A.FirstFrame", "B.FirstFrame", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
             "> destroy A",
             Frame, "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Disable", "A.Destroy",
             Frame, "B.Update", "B.LateUpdate"]),

        ["object destroyed immediately"] = new(
            (t, log) =>
            {
                var obj = t.Spawn("A");
                obj.AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "destroy now");
                // Disable and Destroy run inside this call, so they stand before the next frame
                // marker and that frame is empty.
                obj.DestroyImmediate();
                Step(t, log, 1);
            },
            ["A.Create", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate",
             "> destroy now", "A.Disable", "A.Destroy",
             Frame]),

        ["component created during another's update"] = new(
            (t, log) =>
            {
                var a = t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                // Left without a component at first, so that the first frame belongs to A alone.
                var late = t.Spawn("B");
                Step(t, log, 1);
                a.DuringUpdate = () =>
                {
                    // Create and Enable run nested inside A's Update, but B joins neither the
                    // Update nor the LateUpdate of the running frame. In the next frame its
                    // FirstFrame comes before all Updates, even that of the older A.
                    late.AddComponent(new LifecycleRecorder(log));
                    // Runs once; otherwise each further frame would add another recorder to B.
                    a.DuringUpdate = null;
                };
                Step(t, log, 2);
            },
            ["A.Create", "A.Enable",
             Frame, "A.FirstFrame", "A.Update", "A.LateUpdate",
             Frame, "A.Update", "B.Create", "B.Enable", "A.LateUpdate",
             Frame, "B.FirstFrame", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"]),

        ["never created, then destroyed"] = new(
            (t, log) =>
            {
                // Three components that never reach Create: on an inactive object, on an object
                // outside the scene, and one removed from such an object. None may record Disable
                // or Destroy, because those only answer an earlier Enable or Create.
                var sleeping = t.Spawn("Sleeping");
                sleeping.SetActive(false);
                sleeping.AddComponent(new LifecycleRecorder(log));
                var detached = new SceneObject("Detached");
                detached.AddComponent(new LifecycleRecorder(log));
                var sleepingComponent = new SceneObject("Component");
                Component.DestroyImmediate(sleepingComponent.AddComponent(new LifecycleRecorder(log)));
                Step(t, log, 1);
                sleeping.Destroy();
                detached.DestroyImmediate();
                // One frame before the destroys and two after give the three bare markers; the
                // second pair leaves room for the deferred destroy to be applied.
                Step(t, log, 2);
            },
            [Frame, Frame, Frame]),
    };

    /// <summary>
    /// Hands over only the names, which makes each row a test case with a readable name; the
    /// delegates stay in the table.
    /// </summary>
    public static TheoryData<string> Scenarios => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void MomentsComeInTheDocumentedOrder(string scenario)
    {
        using var t = TestRun.Start();
        var log = new List<string>();

        Table[scenario].Play(t, log);

        Assert.Equal(Table[scenario].Expected, log);
        // An exception in a lifecycle moment is logged rather than passed on, so without this
        // check a failing component could go unnoticed behind a matching order.
        Assert.DoesNotContain(t.LogLines, l => l.Level == LogLevel.Error);
    }

    private static void Step(TestRun t, List<string> log, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Written before the step, so that whatever the frame records stands behind its
            // marker.
            log.Add(Frame);
            t.Step();
        }
    }

    /// <summary>
    /// Call it before the action it names; moments that the action triggers at once then follow the
    /// mark.
    /// </summary>
    private static void Mark(List<string> log, string action) => log.Add("> " + action);

    /// <summary>
    /// Play fills the log it is given, and Expected must list every entry, including the markers
    /// the script writes.
    /// </summary>
    private sealed record Scenario(Action<TestRun, List<string>> Play, string[] Expected);
}
