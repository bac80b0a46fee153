/*
 * Checks the tilt prompt by feeding it gyroscope readings, one per frame. The prompt adds up the
 * rates that match its direction and completes once the sum is past 50, while its container turns
 * the other way as feedback. The Rig shows the prompt and counts completions; Read and Hold queue
 * a rate and step a frame, so expected results follow from rate times frames. The last two tests
 * look at the device side: when the gyroscope is switched on, and how a desktop key stands in for
 * it.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib.Input;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class RotateGATests
{
    private static Template<BaseGameAction> Rotate(RotateGA.Direction direction) =>
        new("Tilt", () =>
        {
            var obj = GestureStage.Stretched("RotateGA");
            var prompt = obj.AddComponent<RotateGA>();
            prompt.analyticsID = "Tilt";
            prompt.requiresGyro = true;
            prompt.direction = direction;
            var container = new SceneObject("TiltContainer", rect: true);
            container.Transform.SetParent(obj.Transform);
            prompt.tiltContainer = container.RectTransform;
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run, RotateGA.Direction direction)
        {
            Run = run;
            Prompt = new GestureStage(run).Show<RotateGA>(Rotate(direction));
            Prompt.onComplete += _ => Completions++;
        }

        public TestRun Run { get; }

        public RotateGA Prompt { get; }

        public int Completions { get; private set; }

        /// <summary>The container's turn about its forward axis, in degrees within (−180, 180].</summary>
        public float ContainerAngle
        {
            get
            {
                var z = MathUtil.EulerAngles(Prompt.tiltContainer!.LocalRotation).Z;
                // The Euler angle may come back as a positive turn, such as 350 for a container
                // turned by -10. Folding it lets tests compare signed turns.
                return z > 180f ? z - 360f : z;
            }
        }

        /// <summary>Reads each rate about the screen's axis in turn, one frame each.</summary>
        public void Read(params float[] rates)
        {
            foreach (var rate in rates)
            {
                Run.Input.GyroRate(new Vector3(0f, 0f, rate));
                Run.Step();
            }
        }

        /// <summary>Holds one rate for a number of frames.</summary>
        public void Hold(float rate, int frames) => Read(Enumerable.Repeat(rate, frames).ToArray());
    }

    /// <summary>
    /// Rates are summed per frame without regard to frame length, and the limit is exclusive: 25 ×
    /// 2 and 100 × 0.5 both give 50 and do not complete, while 52 and 50.5 do. Left counts positive
    /// rates, Right negative ones and Either the size of both.
    /// </summary>
    [Theory]
    [InlineData(RotateGA.Direction.Left, 2f, 25, 0)]
    [InlineData(RotateGA.Direction.Left, 2f, 26, 1)]
    [InlineData(RotateGA.Direction.Left, 0.5f, 100, 0)]
    [InlineData(RotateGA.Direction.Left, 0.5f, 101, 1)]
    [InlineData(RotateGA.Direction.Right, -2f, 25, 0)]
    [InlineData(RotateGA.Direction.Right, -2f, 26, 1)]
    [InlineData(RotateGA.Direction.Either, 2f, 25, 0)]
    [InlineData(RotateGA.Direction.Either, 2f, 26, 1)]
    [InlineData(RotateGA.Direction.Either, -2f, 26, 1)]
    public void TheReadingsCompleteOnlyPastFifty(RotateGA.Direction direction, float rate, int frames, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.Hold(rate, frames);
        Assert.Equal(expected, rig.Completions);
    }

    [Theory]
    [InlineData(RotateGA.Direction.Left, -2f)]
    [InlineData(RotateGA.Direction.Right, 2f)]
    public void TurningTheOppositeWayAddsNothing(RotateGA.Direction direction, float rate)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        // With the sign ignored, 100 frames of 2 would reach 200, so a total of 0 shows that the
        // readings are dropped and not merely subtracted.
        rig.Hold(rate, 100);
        Assert.Equal(0f, rig.Prompt.totalRotationAmount);
        Assert.Equal(0, rig.Completions);
    }

    /// <summary>
    /// The rate alternates between 2 and -2, starting with 2. Either counts each frame, so 26
    /// frames give 52. Right counts only every second frame: 50 frames give 25 × 2 = 50, which is
    /// not enough, and 52 frames give 52.
    /// </summary>
    [Theory]
    [InlineData(RotateGA.Direction.Either, 26, 1)]
    [InlineData(RotateGA.Direction.Right, 50, 0)]
    [InlineData(RotateGA.Direction.Right, 52, 1)]
    public void RockingBackAndForthCountsBothWaysOnlyForEither(RotateGA.Direction direction, int frames, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.Read(Enumerable.Range(0, frames).Select(i => i % 2 == 0 ? 2f : -2f).ToArray());
        Assert.Equal(expected, rig.Completions);
    }

    /// <summary>
    /// The container follows every reading, whichever direction is asked for. Ten frames of 2 turn
    /// it by 10 × -1 = -10 degrees, then three frames of -4 turn it back by 3 × 2 = 6, leaving -4.
    /// The counted sums stay at 20 for Left and 12 for Right, so the prompt does not complete and
    /// stop the container midway.
    /// </summary>
    [Theory]
    [InlineData(RotateGA.Direction.Left)]
    [InlineData(RotateGA.Direction.Right)]
    public void TheContainerTurnsAgainstTheDeviceByHalfTheRateEachFrame(RotateGA.Direction direction)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.Hold(2f, 10);
        Assert.Equal(-10f, rig.ContainerAngle, 3);
        rig.Hold(-4f, 3);
        Assert.Equal(-4f, rig.ContainerAngle, 3);
    }

    [Fact]
    public void NothingIsReadAndNothingTurnsWhileTheAppIsPaused()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t, RotateGA.Direction.Left);
        app.Pause();
        // Forty frames of 2 make 80, well past the limit, so the pause is what keeps the prompt
        // from completing.
        rig.Hold(2f, 40);
        Assert.Equal(0f, rig.Prompt.totalRotationAmount);
        Assert.Equal(Quaternion.Identity, rig.Prompt.tiltContainer!.LocalRotation);
        Assert.Equal(0, rig.Completions);

        app.Resume();
        // After the resume a full 26 frames are given, enough to complete without anything from
        // the pause.
        rig.Hold(2f, 26);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void ItCompletesOnceAndStopsCounting()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, RotateGA.Direction.Either);
        rig.Hold(2f, 26);
        var stoppedAt = rig.Prompt.totalRotationAmount;
        // Ten further frames would raise the total from 52 to 72 if readings were still counted.
        rig.Hold(2f, 10);
        rig.Prompt.ActionCompleted();
        Assert.Equal(1, rig.Completions);
        Assert.Equal(stoppedAt, rig.Prompt.totalRotationAmount);
    }

    /// <summary>
    /// The stage is built apart from the prompt here, so that the gyroscope can be seen off before
    /// Show runs the prompt's first frame and on right after it.
    /// </summary>
    [Fact]
    public void ItSwitchesTheGyroscopeOnAtItsFirstFrame()
    {
        using var t = TestRun.Start();
        var stage = new GestureStage(t);
        Assert.False(t.Run.Input.GyroEnabled);
        stage.Show<RotateGA>(Rotate(RotateGA.Direction.Left));
        Assert.True(t.Run.Input.GyroEnabled);
    }

    [Fact]
    public void HoldingQOnTheDesktopAnswersALeftTurn()
    {
        using var t = TestRun.Start();
        // The desktop's gyroscope reads nothing until a prompt switches it on.
        t.Run.Input.Motion = new DesktopMotion(hasGyroscope: true);
        // The desktop motion source must be in place before this line, since showing the prompt is
        // what switches the gyroscope on.
        var rig = new Rig(t, RotateGA.Direction.Left);
        t.Input.KeyDown(Key.Q);
        // The key gives the same result as a steady rate of 2: 25 frames are not enough and the
        // 26th completes.
        t.Frames(25);
        Assert.Equal(0, rig.Completions);
        t.Step();
        Assert.Equal(1, rig.Completions);
    }
}
