/*
 * Checks what a game sees of the pointer when events are scripted between frames. Each test queues
 * downs, moves and ups, steps the run so they are applied, and compares the lines that Probe wrote
 * during the updates. A line holds the press edges, the held state, the position, the movement and
 * the frame's events, so stale state carried into a later frame shows up as a wrong line.
 */
using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.Tests.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Input;

public class PointerInputTests
{
    [Fact]
    public void ScriptedDownMoveUpShowOnTheirOwnFrames()
    {
        using var t = TestRun.Start();
        var seen = Probe(t);

        t.Input.PointerDown(10f, 20f);
        t.Step();
        t.Input.PointerMove(15f, 28f);
        t.Step();
        t.Step();
        t.Input.PointerUp(15f, 28f);
        t.Step();
        t.Step();

        // The first movement is <10, 20> because it is measured from a starting position of zero.
        // The third step has no input: the pointer stays held and in place, while movement and
        // events are emptied.
        Assert.Equal(
            [
                "down=True held=True up=False at=<10, 20> moved=<10, 20> events=Down",
                "down=False held=True up=False at=<15, 28> moved=<5, 8> events=Move",
                "down=False held=True up=False at=<15, 28> moved=<0, 0> events=",
                "down=False held=False up=True at=<15, 28> moved=<0, 0> events=Up",
                "down=False held=False up=False at=<15, 28> moved=<0, 0> events=",
            ],
            seen);
    }

    [Fact]
    public void ADownAndUpInOneFrameBothRegister()
    {
        using var t = TestRun.Start();
        var seen = Probe(t);

        t.Input.PointerDown(5f, 5f).PointerUp(6f, 5f);
        t.Step();
        t.Step();

        // Position and movement describe the end of the frame: the pointer finishes at <6, 5>, no
        // longer held, but both edges and both events survive in order.
        Assert.Equal(
            [
                "down=True held=False up=True at=<6, 5> moved=<6, 5> events=Down,Up",
                "down=False held=False up=False at=<6, 5> moved=<0, 0> events=",
            ],
            seen);
    }

    [Fact]
    public void ASecondDownWhileHeldIsNotANewPress()
    {
        using var t = TestRun.Start();
        var seen = Probe(t);

        t.Input.PointerDown(1f, 1f);
        t.Step();
        t.Input.PointerDown(1f, 1f);
        t.Step();

        // The repeated down is dropped altogether: it raises no edge and leaves no event, and the
        // touch count stays at one.
        Assert.Equal("down=False held=True up=False at=<1, 1> moved=<0, 0> events=", seen[1]);
        Assert.Equal(1, t.Run.Input.TouchCount);
    }

    [Fact]
    public void InputQueuedBetweenFramesReachesTheUpdatesOfTheNextFrame()
    {
        using var t = TestRun.Start();
        var seen = Probe(t);

        t.Input.PointerDown(3f, 4f);
        Assert.True(t.Input.HasPending);
        Assert.False(t.Run.Input.PointerPressed, "nothing is applied before the frame starts");
        t.Step();

        Assert.False(t.Input.HasPending);
        Assert.StartsWith("down=True", seen[0]);
        // The frame's events can still be read after the step; they are replaced when a later
        // frame begins.
        Assert.Equal([new PointerEvent(PointerEventKind.Down, new Vector2(3f, 4f))], t.Run.Input.PointerEvents);
    }

    /// <summary>Writes what the game sees of the pointer in every update.</summary>
    private static List<string> Probe(TestRun t)
    {
        var seen = new List<string>();
        var input = t.Run.Input;
        // Sampling inside the update matters, because the edges and events hold for a single
        // frame.
        t.Spawn("Probe").AddComponent(new LifecycleRecorder
        {
            DuringUpdate = () => seen.Add(
                $"down={input.PointerWentDown} held={input.PointerPressed} up={input.PointerWentUp} at={input.PointerPosition} moved={input.PointerDelta} " +
                $"events={string.Join(',', input.PointerEvents.Select(e => e.Kind))}"),
        });
        return seen;
    }
}
