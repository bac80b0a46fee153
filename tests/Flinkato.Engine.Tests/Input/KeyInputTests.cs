/*
 * Checks how scripted key events turn into the per-frame key states and axes that a game reads.
 * Events queued on the test run's input take effect at the next Step or Frames call, so a test
 * queues first, steps, and then asserts. Probe spawns a component that logs the key's state during
 * each update, which lets a test compare whole frame sequences.
 */
using Flinkato.Engine.Input;
using Flinkato.Engine.Tests.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Input;

public class KeyInputTests
{
    [Fact]
    public void AKeyGoesDownIsHeldAndGoesUpOnTheRightFrames()
    {
        using var t = TestRun.Start();
        var seen = Probe(t, Key.Space);

        t.Input.KeyDown(Key.Space);
        t.Step();
        t.Step();
        t.Input.KeyUp(Key.Space);
        t.Step();
        t.Step();

        // The down and up flags last one frame each. The frame of the press already counts as
        // held, and the frame of the release no longer does.
        Assert.Equal(["down held", "held", "up", ""], seen);
    }

    [Fact]
    public void AKeyPressedAndReleasedInOneFrameRegistersBoth()
    {
        using var t = TestRun.Start();
        var seen = Probe(t, Key.Enter);

        t.Input.KeyDown(Key.Enter).KeyUp(Key.Enter);
        t.Step();

        // The release leaves the key not held by the time the update runs, yet both edges must
        // still be seen, or a quick tap would be lost.
        Assert.Equal(["down up"], seen);
    }

    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Up, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.A, Key.S }, -1f, -1f)]
    [InlineData(new[] { Key.D, Key.W }, 1f, 1f)]
    [InlineData(new[] { Key.Left, Key.A }, -1f, 0f)]
    public void NamedAxesFollowTheArrowKeys(Key[] held, float horizontal, float vertical)
    {
        using var t = TestRun.Start();
        foreach (var key in held)
        {
            t.Input.KeyDown(key);
        }

        t.Step();

        // Opposite keys cancel to 0, and two keys for the same direction, such as Left and A,
        // still give -1 and not -2.
        Assert.Equal(horizontal, t.Run.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, t.Run.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void AnAxisSetBySourceOverridesTheKeysUntilGivenBack()
    {
        using var t = TestRun.Start();
        t.Input.KeyDown(Key.Right).Queue(s => s.SetAxis("Horizontal", -3f));
        t.Step();
        // The set value wins over the held Right key, and -3 is limited to -1.
        Assert.Equal(-1f, t.Run.Input.GetAxisRaw("Horizontal"));

        // Null hands the axis back to the keys, and Right is still held, so it reads 1 again.
        t.Input.Queue(s => s.SetAxis("Horizontal", null));
        t.Step();
        Assert.Equal(1f, t.Run.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, t.Run.Input.GetAxis("NoSuchAxis"));
    }

    /// <summary>Writes, for every update, whether the key went down, is held and went up.</summary>
    private static List<string> Probe(TestRun t, Key key)
    {
        var seen = new List<string>();
        var input = t.Run.Input;
        t.Spawn("Probe").AddComponent(new LifecycleRecorder
        {
            DuringUpdate = () => seen.Add(string.Join(' ', new[]
            {
                input.GetKeyDown(key) ? "down" : null,
                input.GetKey(key) ? "held" : null,
                input.GetKeyUp(key) ? "up" : null,
            }.OfType<string>())),
        });
        return seen;
    }

    [Fact]
    public void TheHorizontalAxisRampsTowardsTheHeldKeyFrameByFrame()
    {
        using var t = TestRun.Start();
        t.Input.KeyDown(Key.Right);
        t.Frames(5, 1f / 30f);

        // Five frames of 1/30 s are 1/6 s, so reaching 0.5 means a ramp of 3 per second. The raw
        // axis skips the ramp.
        Assert.Equal(0.5f, t.Run.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, t.Run.Input.GetAxisRaw("Horizontal"));

        // Ten more frames would carry the ramp to 1.5, so this also checks that it stops at 1.
        t.Frames(10, 1f / 30f);
        Assert.Equal(1f, t.Run.Input.GetAxis("Horizontal"), 3);
    }
}
