/*
 * Checks that an exception thrown inside a component's lifecycle moment ends up in the log and
 * does not stop the frame. Each test gives a LifecycleRecorder a callback that throws, steps the
 * run, and then reads both the error lines and the recorded moments.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class ComponentFailureTests
{
    [Fact]
    public void AThrowingUpdateIsLoggedWithTheObjectsPathAndTheOthersStillUpdate()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        var board = t.Spawn("Board");
        var cell = new SceneObject("Cell");
        cell.Transform.SetParent(board.Transform);
        // The second argument replaces the object's name in the recorded entries, which keeps two
        // recorders on one object apart; the error message still uses the object path and the type
        // name.
        var broken = cell.AddComponent(new LifecycleRecorder(log, "Broken") { DuringUpdate = () => throw new InvalidOperationException("cell has no colour") });
        cell.AddComponent(new LifecycleRecorder(log, "Neighbour"));
        t.Spawn("Score").AddComponent(new LifecycleRecorder(log));

        t.Frames(2);

        var errors = t.LogLines.Where(l => l.Level == LogLevel.Error).ToList();
        // The update throws again in the second frame, and each failure is logged: two frames, two
        // errors.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("/Board/Cell/LifecycleRecorder failed in Update", e.Message));
        Assert.All(errors, e => Assert.Contains("cell has no colour", e.Message));
        Assert.Equal(2, log.Count(m => m == "Neighbour.Update"));
        Assert.Equal(2, log.Count(m => m == "Score.Update"));
        // The failing component also keeps its own later moments in the same frame.
        Assert.Equal(2, log.Count(m => m == "Broken.LateUpdate"));
        Assert.True(broken.IsActiveAndEnabled, "one failing frame does not switch a component off");
    }

    [Fact]
    public void AThrowingCreateIsLoggedAndTheComponentStillRuns()
    {
        using var t = TestRun.Start();
        var recorder = t.Spawn("Shaky").AddComponent(new LifecycleRecorder { DuringCreate = () => throw new InvalidOperationException("no settings") });

        t.Step();

        Assert.True(t.Logged(LogLevel.Error, "/Shaky/LifecycleRecorder failed in Create"));
        // Create is in the list although its callback threw, and everything after it follows as
        // for a healthy component.
        Assert.Equal(["Shaky.Create", "Shaky.Enable", "Shaky.FirstFrame", "Shaky.Update", "Shaky.LateUpdate"], recorder.Log);
    }
}
