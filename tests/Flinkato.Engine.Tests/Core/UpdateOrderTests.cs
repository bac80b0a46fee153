/*
 * Plays small scripts against a running scene and compares the order in which components were
 * stepped with a written list. Each row of Table pairs a script with its expected log; the theory
 * runs one row per name, with a fresh TestRun and a fresh log. Recorders, Step and Mark all write
 * to that one log, and Kept then filters out the entries that a row does not compare. A separate
 * test checks that components without any step take no place in the update list.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

/// <summary>
/// Who gets the every-frame and late steps, and in which order, as components are enabled,
/// disabled, destroyed and moved around the hierarchy and between scenes. The log keeps only the
/// steps: "-- frame" starts a frame, "> ..." is what the script did between frames.
/// </summary>
public class UpdateOrderTests
{
    private const string Frame = "-- frame";

    /// <summary>
    /// The key is both the test case's name and the way to look its row up. Entries are set through
    /// the indexer, so a repeated key would silently replace the earlier row. The scripts keep no
    /// state between runs: they work only on the run and log they are given.
    /// </summary>
    private static readonly Dictionary<string, Scenario> Table = new()
    {
        ["enabled late, still called in hierarchy order"] = new(
            (t, log) =>
            {
                // A is spawned first but enabled last. It still runs before B from the next frame
                // on, because the place in the hierarchy decides and not the time of enabling.
                var first = t.Spawn("A").AddComponent(new LifecycleRecorder(log) { Enabled = false });
                t.Spawn("B").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "enable A");
                first.Enabled = true;
                Step(t, log, 2);
            },
            [Frame, "B.Update", "> enable A", Frame, "A.Update", "B.Update", Frame, "A.Update", "B.Update"]),

        ["disabled, then enabled again"] = new(
            (t, log) =>
            {
                var a = t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                t.Spawn("B").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "disable A");
                // Changes made between frames count from the very next frame, and A returns to its
                // old place before B.
                a.Enabled = false;
                Step(t, log, 1);
                Mark(log, "enable A");
                a.Enabled = true;
                Step(t, log, 1);
            },
            [Frame, "A.Update", "B.Update", "> disable A", Frame, "B.Update", "> enable A", Frame, "A.Update", "B.Update"]),

        ["disabled by an earlier one during the frame"] = new(
            (t, log) =>
            {
                var killer = t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                var victim = t.Spawn("B").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                // Runs inside A's update, before B's turn. B therefore loses both its update and
                // its late step in that same frame.
                killer.DuringUpdate = () => victim.Enabled = false;
                Step(t, log, 1);
            },
            [Frame, "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", Frame, "A.Update", "A.LateUpdate"]),

        ["disabled and enabled again by an earlier one during the frame"] = new(
            (t, log) =>
            {
                var toggler = t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                var toggled = t.Spawn("B").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                // B was enabled when the frame began and is enabled again when its turn comes, so
                // the short gap costs it nothing.
                toggler.DuringUpdate = () =>
                {
                    toggled.Enabled = false;
                    toggled.Enabled = true;
                };
                Step(t, log, 1);
            },
            [Frame, "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", Frame, "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"]),

        ["enabled again by an earlier one during the frame waits for the next frame"] = new(
            (t, log) =>
            {
                var waker = t.Spawn("A").AddComponent(new LifecycleRecorder(log));
                var sleeper = t.Spawn("B").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                // Unlike the row above, B is already disabled when the frame begins. Waking it
                // during A's update is too late for that frame, for the update and the late step
                // alike, and it joins on the next one.
                sleeper.Enabled = false;
                waker.DuringUpdate = () =>
                {
                    sleeper.Enabled = true;
                    // Clears itself so that the waking happens only once.
                    waker.DuringUpdate = null;
                };
                Step(t, log, 2);
            },
            [Frame, "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", Frame, "A.Update", "A.LateUpdate", Frame, "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"]),

        ["destroyed between frames"] = new(
            (t, log) =>
            {
                var a = t.Spawn("A");
                a.AddComponent(new LifecycleRecorder(log));
                var b = t.Spawn("B");
                // Two recorders on one object would log under the same name, so each is given its
                // own.
                var doomed = b.AddComponent(new LifecycleRecorder(log, "B1"));
                b.AddComponent(new LifecycleRecorder(log, "B2"));
                Step(t, log, 1);
                Mark(log, "destroy B1 and A");
                // Destroying a component or a whole object takes effect only after the coming
                // frame: A and B1 are stepped once more and are gone on the second frame. B2
                // stays, since only its neighbour was destroyed.
                Component.Destroy(doomed);
                a.Destroy();
                Step(t, log, 2);
            },
            [Frame, "A.Update", "B1.Update", "B2.Update",
             "> destroy B1 and A",
             Frame, "A.Update", "B1.Update", "B2.Update",
             Frame, "B2.Update"]),

        ["moved under another object"] = new(
            (t, log) =>
            {
                var a = t.Spawn("A");
                a.AddComponent(new LifecycleRecorder(log));
                var b = t.Spawn("B");
                b.AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "A under B");
                // A parent is stepped before its children, so A now follows B although it was
                // spawned first.
                a.Transform.SetParent(b.Transform);
                Step(t, log, 1);
                Mark(log, "A back to the root, first");
                a.Transform.SetParent(null);
                // Reorders A among the scene's roots, which puts it before B again.
                a.Transform.SetAsFirstSibling();
                Step(t, log, 1);
            },
            [Frame, "A.Update", "B.Update", "> A under B", Frame, "B.Update", "A.Update", "> A back to the root, first", Frame, "A.Update", "B.Update"]),

        ["siblings reordered"] = new(
            (t, log) =>
            {
                var parent = t.Spawn("P");
                foreach (var name in new[] { "A", "B", "C" })
                {
                    var child = new SceneObject(name);
                    child.AddComponent(new LifecycleRecorder(log));
                    child.Transform.SetParent(parent.Transform);
                }
                Step(t, log, 1);
                Mark(log, "C first");
                // Index 2 is C, so the order goes from A, B, C to C, A, B.
                parent.Transform.GetChild(2).SetAsFirstSibling();
                Step(t, log, 1);
            },
            [Frame, "A.Update", "B.Update", "C.Update", "> C first", Frame, "C.Update", "A.Update", "B.Update"]),

        ["kept across loads, after the new scene's objects"] = new(
            (t, log) =>
            {
                // N's recorder is created by this callback when the scene is built, so it writes
                // to the same log as the others.
                t.Run.Scenes.Register("Next", scene => scene.CreateRoot("N").AddComponent(new LifecycleRecorder(log)));
                var kept = t.Spawn("K");
                kept.AddComponent(new LifecycleRecorder(log));
                t.Spawn("L").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "keep K, load Next");
                // K moves behind L at once, though it was spawned first. The load itself waits:
                // the next frame still steps L, and N takes over on the one after, again ahead of
                // K.
                kept.KeepAcrossLoads();
                t.Run.Scenes.Load("Next");
                Step(t, log, 2);
            },
            [Frame, "K.Update", "L.Update", "> keep K, load Next", Frame, "L.Update", "K.Update", Frame, "N.Update", "K.Update"]),

        ["several on one object, in the order they were added"] = new(
            (t, log) =>
            {
                var obj = t.Spawn("Obj");
                // The child gets its recorder and its parent before the parent object has any
                // recorder. It still runs last, since an object's own components come before those
                // of its children.
                var late = new SceneObject("Child");
                late.AddComponent(new LifecycleRecorder(log, "Child"));
                late.Transform.SetParent(obj.Transform);
                obj.AddComponent(new LifecycleRecorder(log, "First"));
                obj.AddComponent(new LifecycleRecorder(log, "Second"));
                Step(t, log, 1);
            },
            [Frame, "First.Update", "Second.Update", "Child.Update"]),

        ["an object deactivated and activated again"] = new(
            (t, log) =>
            {
                var parent = t.Spawn("P");
                var child = new SceneObject("A");
                child.AddComponent(new LifecycleRecorder(log));
                child.Transform.SetParent(parent.Transform);
                t.Spawn("B").AddComponent(new LifecycleRecorder(log));
                Step(t, log, 1);
                Mark(log, "deactivate P");
                // Only the parent is switched, but A below it stops too, while B carries on.
                // Switching P back on returns A to its place before B.
                parent.SetActive(false);
                Step(t, log, 1);
                Mark(log, "activate P");
                parent.SetActive(true);
                Step(t, log, 1);
            },
            [Frame, "A.Update", "B.Update", "> deactivate P", Frame, "B.Update", "> activate P", Frame, "A.Update", "B.Update"]),
    };

    /// <summary>
    /// Passes only the names, so that each row is reported as a test case of its own.
    /// </summary>
    public static TheoryData<string> Scenarios => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void StepsReachExactlyTheEnabledComponentsInHierarchyOrder(string scenario)
    {
        using var t = TestRun.Start();
        var log = new List<string>();

        // Only the steps are compared (and the late steps only where a row names them).
        Table[scenario].Play(t, log);

        // A row that names at least one late step is held to all of them; in the other rows late
        // steps are ignored, which keeps their lists short.
        var late = Table[scenario].Expected.Any(e => e.EndsWith(".LateUpdate", StringComparison.Ordinal));
        Assert.Equal(Table[scenario].Expected, log.Where(e => Kept(e, late)));
        Assert.DoesNotContain(t.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Guards the cost of large scenes: a thousand enabled components without a step must not
    /// lengthen the list that is walked each frame.
    /// </summary>
    [Fact]
    public void OnlyComponentsWhoseClassTakesAStepAreCalledAndIdleOnesCostNoPlace()
    {
        using var t = TestRun.Start();
        var late = t.Spawn("Late").AddComponent<LateOnly>();
        var holder = t.Spawn("Idle");
        for (var i = 0; i < 1000; i++)
        {
            var idle = new SceneObject("Idle" + i);
            idle.AddComponent<Idle>();
            idle.Transform.SetParent(holder.Transform);
        }

        t.Frames(3);

        // The one place belongs to LateOnly.
        Assert.Equal(1, t.Run.Updates.Count);
        Assert.Equal(3, late.LateSteps);
    }

    /// <summary>
    /// The dot matters: "A.LateUpdate" ends with "Update" but not with ".Update", so late steps do
    /// not slip in through the ordinary check. Other lifecycle entries match nothing and are
    /// dropped.
    /// </summary>
    private static bool Kept(string entry, bool late) =>
        entry == Frame
        || entry.StartsWith("> ", StringComparison.Ordinal)
        || entry.EndsWith(".Update", StringComparison.Ordinal)
        || (late && entry.EndsWith(".LateUpdate", StringComparison.Ordinal));

    private static void Step(TestRun t, List<string> log, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Written before the step, so that everything the frame logs comes after its marker.
            log.Add(Frame);
            t.Step();
        }
    }

    /// <summary>
    /// The "&gt; " prefix is what Kept recognises, and the expected lists spell it out too.
    /// </summary>
    private static void Mark(List<string> log, string action) => log.Add("> " + action);

    private sealed record Scenario(Action<TestRun, List<string>> Play, string[] Expected);

    /// <summary>
    /// Overrides a lifecycle callback but none of the steps, which shows that having some override
    /// is not enough to earn a place in the update list.
    /// </summary>
    private sealed class Idle : Behaviour
    {
        protected internal override void OnEnable()
        {
        }
    }

    private sealed class LateOnly : Behaviour
    {
        public int LateSteps { get; private set; }

        protected internal override void OnLateUpdate() => LateSteps++;
    }
}
