/*
 * Opens a real Raylib window in the test process, moves the mouse with xdotool and reads the Mouse
 * X axis before, during and after a cursor lock. The axis holds one frame's movement, so the test
 * advances only through Frame and adds up or collects what each call returns.
 */
using System.Globalization;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib;
using Xunit.Abstractions;

namespace Flinkato.Desktop.Tests.Input;

[Collection(DesktopWindowCollection.Name)]
public sealed class CursorLockWindowTests
{
    private static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(15);

    private readonly ITestOutputHelper output;

    public CursorLockWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [WindowFact]
    public void ALockedCursorIsHiddenAndTheMouseStillMovesTheMouseAxesWithoutTheLocksJump()
    {
        using var backend = new RaylibBackend(Path.Combine(AppContext.BaseDirectory, "assets"));
        using var run = new EngineRun(new RunOptions { Backend = backend, InputSource = backend.Input });
        backend.Open(run.Log);
        var window = Poll.Until(() => Xdotool.FindWindow(Environment.ProcessId, RaylibBackend.WindowTitle), ChangeLimit, "the window");
        var id = window.ToString(CultureInfo.InvariantCulture);

        // The mouse starts near a corner, far from the middle where the lock puts it.
        Tool.Run("xdotool", "windowfocus", "--sync", id);
        Tool.Run("xdotool", "mousemove", "--window", id, "20", "20");
        Assert.True(Poll.Until(() => Frame(run, backend).PointerMoved, ChangeLimit), "The window should see the mouse arrive.");
        // One more frame passes before the lock, so that the mouse's arrival isn't still in the
        // first reading after it.
        Frame(run, backend);

        run.Cursor.Lock();
        Assert.True(Raylib_cs.Raylib.IsCursorHidden(), "Locking should hide the cursor.");
        Assert.Equal(0f, Frame(run, backend).MouseX);

        var moved = 0f;
        Tool.Run("xdotool", "mousemove_relative", "--", "30", "0");
        // The system may deliver one move over several frames, so the readings are summed. The 30
        // pixels are worth 3 on the axis, and stopping at 2.95 leaves room for float rounding.
        var seen = Poll.Until(() => (moved += Frame(run, backend).MouseX) >= 2.95f, ChangeLimit);
        output.WriteLine($"Mouse X over the move: {moved}");
        Assert.True(seen, $"A 30-pixel move should add up to 3 on Mouse X, read {moved}.");
        // Five further frames join the sum, so movement that arrives late would push it past 3 and
        // fail the next check.
        for (var i = 0; i < 5; i++)
        {
            moved += Frame(run, backend).MouseX;
        }
        Assert.Equal(3f, moved, 2);

        // The release puts the mouse in the middle again, which is no movement either, in any of the frames after it.
        run.Cursor.Release();
        Assert.False(Raylib_cs.Raylib.IsCursorHidden(), "Releasing should show the cursor again.");
        var afterRelease = new float[5];
        for (var i = 0; i < afterRelease.Length; i++)
        {
            afterRelease[i] = Frame(run, backend).MouseX;
        }
        Assert.Equal(new float[5], afterRelease);
        Assert.False(run.Cursor.IsLocked);
    }

    /// <summary>
    /// Events are polled before the step, so that the step works on the newest input; the axis and
    /// pointer events are then read for that same frame.
    /// </summary>
    private static (float MouseX, bool PointerMoved) Frame(EngineRun run, RaylibBackend backend)
    {
        backend.PollEvents();
        run.Step(1f / 30f);
        return (run.Input.GetAxis("Mouse X"), run.Input.PointerEvents.Count > 0);
    }
}
