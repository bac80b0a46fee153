/*
 * Checks the spin prompt, where a held finger must travel more than 90 degrees round a pivot in
 * the asked direction. The Rig shows the prompt, counts completions and offers finger moves built
 * on one another: SpinAtCentre presses on a circle and calls Turn, which splits an arc into small
 * MoveTo frames. The tests compare the prompt's running total, its angle and the container's
 * rotation with the arcs traced. Angles are in degrees with 0 to the right and counter-clockwise
 * positive. Turn continues from the pointer's present position, so a press has to come first.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class SpinGATests
{
    // The headless screen is 540 × 960 pixels.
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// Large enough for clear angles, while the circle round the centre stays on the screen: x runs
    /// from 70 to 470 and y from 280 to 680.
    /// </summary>
    private const float Radius = 200f;

    private static Template<BaseGameAction> Spin(SpinGA.Direction direction, SpinGA.PivotMode pivotMode) =>
        new("Spin", () =>
        {
            var obj = GestureStage.Stretched("SpinGA");
            var prompt = obj.AddComponent<SpinGA>();
            prompt.analyticsID = "Spin";
            prompt.direction = direction;
            prompt.pivotMode = pivotMode;
            var container = new SceneObject("SpinContainer", rect: true);
            container.Transform.SetParent(obj.Transform);
            prompt.spinContainer = container.Transform;
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run, SpinGA.Direction direction, SpinGA.PivotMode pivotMode = SpinGA.PivotMode.CenterOfScreen)
        {
            Run = run;
            Prompt = new GestureStage(run).Show<SpinGA>(Spin(direction, pivotMode));
            Prompt.onComplete += _ => Completions++;
        }

        public TestRun Run { get; }

        public SpinGA Prompt { get; }

        public int Completions { get; private set; }

        /// <summary>The container's turn about the screen's axis, in degrees within [0, 360).</summary>
        public float ContainerAngle => MathUtil.EulerAngles(Prompt.spinContainer!.LocalRotation).Z;

        public static Vector2 OnCircle(Vector2 around, float degrees, float radius = Radius)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathUtil.DegToRad);
            return around + (new Vector2(cos, sin) * radius);
        }

        public void Press(Vector2 at)
        {
            Run.Input.PointerDown(at.X, at.Y);
            Run.Step();
        }

        public void MoveTo(Vector2 at)
        {
            Run.Input.PointerMove(at.X, at.Y);
            Run.Step();
        }

        public void Release()
        {
            // Lifting the finger where it already is keeps the release from adding any turn.
            var at = Run.Run.Input.PointerPosition;
            Run.Input.PointerUp(at.X, at.Y);
            Run.Step();
        }

        /// <summary>Moves the held finger from where it is around <paramref name="around"/> by <paramref name="degrees"/> (positive counter-clockwise), at most 5 degrees a frame.</summary>
        public void Turn(Vector2 around, float degrees)
        {
            // Angle and radius come from where the finger is now, so successive turns join up. If
            // it is on the pivot itself the radius is 0 and the finger would stay there, so move
            // it out first.
            var offset = Run.Run.Input.PointerPosition - around;
            var from = MathF.Atan2(offset.Y, offset.X) * MathUtil.RadToDeg;
            var radius = offset.Length();
            // Small steps keep the direction clear, as a jump of more than half a turn looks like
            // a shorter one the other way. 91 degrees become 19 steps of about 4.8, and 0 degrees
            // run no frame.
            var steps = (int)MathF.Ceiling(MathF.Abs(degrees) / 5f);
            for (var i = 1; i <= steps; i++)
            {
                // Each target is worked out from the starting angle, so rounding does not build up
                // and the last step ends on the full turn.
                MoveTo(OnCircle(around, from + (degrees * i / steps), radius));
            }
        }

        /// <summary>Presses at <paramref name="startDegrees"/> on a circle round the screen centre and turns by each amount in order.</summary>
        public void SpinAtCentre(float startDegrees, params float[] turns)
        {
            Press(OnCircle(Centre, startDegrees));
            foreach (var turn in turns)
            {
                Turn(Centre, turn);
            }
        }
    }

    /// <summary>
    /// The rows stay one degree off the limit on either side, since points on a circle carry
    /// rounding. Left needs a positive turn, Right a negative one, and Either takes both. The
    /// starts at 150 and -150 cross the half-turn mark on the way.
    /// </summary>
    [Theory]
    [InlineData(SpinGA.Direction.Left, 0f, 91f, 1)]
    [InlineData(SpinGA.Direction.Left, 0f, 89f, 0)]
    [InlineData(SpinGA.Direction.Left, 150f, 91f, 1)]
    [InlineData(SpinGA.Direction.Left, 0f, -120f, 0)]
    [InlineData(SpinGA.Direction.Right, 0f, -91f, 1)]
    [InlineData(SpinGA.Direction.Right, 0f, -89f, 0)]
    [InlineData(SpinGA.Direction.Right, -150f, -91f, 1)]
    [InlineData(SpinGA.Direction.Right, 0f, 120f, 0)]
    [InlineData(SpinGA.Direction.Either, 0f, 91f, 1)]
    [InlineData(SpinGA.Direction.Either, 30f, -91f, 1)]
    [InlineData(SpinGA.Direction.Either, 0f, 89f, 0)]
    [InlineData(SpinGA.Direction.Either, 0f, -89f, 0)]
    public void AQuarterTurnCompletesOnlyPastNinetyDegreesTheAskedWay(SpinGA.Direction direction, float start, float turn, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.SpinAtCentre(start, turn);
        Assert.Equal(expected, rig.Completions);
    }

    // Starting at 150 degrees crosses the direction's seam at 180; a clockwise turn from a fresh
    // press at once crosses the container's seam at 0/360. Neither adds nearly a whole turn,
    // and neither loses the step that crosses it.
    [Theory]
    [InlineData(SpinGA.Direction.Left, 150f, new[] { 80f }, 80f)]
    [InlineData(SpinGA.Direction.Right, 0f, new[] { -80f }, -80f)]
    [InlineData(SpinGA.Direction.Left, 0f, new[] { 30f, -60f }, -30f)]
    [InlineData(SpinGA.Direction.Right, 170f, new[] { -60f, 30f }, -30f)]
    [InlineData(SpinGA.Direction.Left, 0f, new[] { 50f, -45f }, 5f)]
    [InlineData(SpinGA.Direction.Either, 170f, new[] { 30f, -30f, 20f }, 80f)]
    public void TheTotalIsTheFingersTurningAcrossBothSeams(SpinGA.Direction direction, float start, float[] turns, float expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.SpinAtCentre(start, turns);
        Assert.Equal(expected, rig.Prompt.totalAngle, 2);
        Assert.Equal(0, rig.Completions);
    }

    /// <summary>
    /// The same movement gives 50 + 45 = 95 for Either, which completes, and 50 - 45 = 5 for Left.
    /// </summary>
    [Theory]
    [InlineData(SpinGA.Direction.Either, 1)]
    [InlineData(SpinGA.Direction.Left, 0)]
    public void BackAndForthAddsUpOnlyForEither(SpinGA.Direction direction, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.SpinAtCentre(0f, 50f, -45f);
        Assert.Equal(expected, rig.Completions);
    }

    [Fact]
    public void TheContainerTurnsWithTheFinger()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, SpinGA.Direction.Left);
        // The finger ends at 160 degrees, but only the 40 it travelled since the press count
        // towards the angle and the container.
        rig.SpinAtCentre(120f, 40f);
        Assert.True(rig.Prompt.hasClicked);
        Assert.Equal(40f, rig.Prompt.angle, 2);
        Assert.Equal(40f, rig.ContainerAngle, 2);
    }

    [Fact]
    public void ANewPressKeepsTheContainersAngleAndTheTurningSoFar()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, SpinGA.Direction.Left);
        rig.SpinAtCentre(0f, 60f);
        rig.Release();

        // The finger comes down 140 degrees away from where it was lifted. That gap must not count
        // as turning, or the container would jump and the prompt complete.
        rig.Press(Rig.OnCircle(Centre, 200f));
        Assert.Equal(60f, rig.Prompt.angle, 2);
        Assert.Equal(60f, rig.ContainerAngle, 2);
        Assert.Equal(60f, rig.Prompt.totalAngle, 2);

        rig.Turn(Centre, 25f);
        Assert.Equal(85f, rig.ContainerAngle, 2);
        Assert.Equal(0, rig.Completions);
        // 60 + 25 + 6 = 91, so the turning from before the release counts towards the limit.
        rig.Turn(Centre, 6f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void TurningTheWrongWayAndPressingAgainDoesNotComplete()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, SpinGA.Direction.Left);
        rig.SpinAtCentre(0f, -100f);
        rig.Release();
        // The container stands at 260 degrees: that is 100 clockwise, so the next press carries
        // −100 and not 260 counter-clockwise.
        Assert.Equal(260f, rig.Prompt.angle, 2);
        rig.Press(Rig.OnCircle(Centre, 45f));
        // One more frame with the finger at rest gives a wrongly carried 260 the chance to
        // complete the prompt.
        t.Step();
        Assert.Equal(0, rig.Completions);
        Assert.Equal(-100f, rig.Prompt.totalAngle, 2);
        Assert.Equal(260f, rig.ContainerAngle, 2);
    }

    /// <summary>
    /// HalfWay lies midway between the press and the screen centre: (120 + 270) / 2 = 195 and (300
    /// + 480) / 2 = 390.
    /// </summary>
    [Theory]
    [InlineData(SpinGA.PivotMode.CenterOfScreen, 270f, 480f)]
    [InlineData(SpinGA.PivotMode.InitialTouchPos, 120f, 300f)]
    [InlineData(SpinGA.PivotMode.HalfWay, 195f, 390f)]
    [InlineData((SpinGA.PivotMode)7, 50f, 60f)]
    public void ThePivotIsChosenAtThePressAndTheTurnIsMeasuredAroundIt(SpinGA.PivotMode mode, float pivotX, float pivotY)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, SpinGA.Direction.Left, mode);
        // An unknown mode keeps whatever pivot was there before.
        rig.Prompt.pivot = new Vector2(50f, 60f);
        var press = new Vector2(120f, 300f);
        var pivot = new Vector2(pivotX, pivotY);
        rig.Press(press);
        Assert.Equal(pivot, rig.Prompt.pivot);
        if (press == pivot)
        {
            // Pressed on the pivot itself: move out to the right, which is angle 0, before turning.
            rig.MoveTo(press + new Vector2(Radius, 0f));
        }
        // The turn goes round the expected pivot, so stopping short at 89 and completing at 91
        // shows that the prompt measures round that same point.
        rig.Turn(pivot, 89f);
        Assert.Equal(0, rig.Completions);
        rig.Turn(pivot, 2f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void NothingMovesWhileTheAppIsPaused()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t, SpinGA.Direction.Left);
        app.Pause();
        rig.SpinAtCentre(0f, 120f);
        Assert.False(rig.Prompt.hasClicked);
        Assert.Equal(0f, rig.Prompt.totalAngle);
        Assert.Equal(Quaternion.Identity, rig.Prompt.spinContainer!.LocalRotation);
        Assert.Equal(0, rig.Completions);
        // The finger has to be up before the resume, so that the next spin opens with a new press.
        rig.Release();

        app.Resume();
        // These 95 degrees are enough alone, so the completion does not depend on the 120 traced
        // during the pause.
        rig.SpinAtCentre(0f, 95f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void ItCompletesOnceAndStopsFollowingTheFinger()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, SpinGA.Direction.Either);
        rig.SpinAtCentre(0f, 95f);
        Assert.Equal(1, rig.Completions);
        // Taken after completion; the next 120 degrees would change the angle and the container if
        // the prompt still followed the finger.
        var stoppedAt = rig.Prompt.angle;
        rig.Turn(Centre, 120f);
        rig.Prompt.ActionCompleted();
        Assert.Equal(1, rig.Completions);
        Assert.Equal(stoppedAt, rig.Prompt.angle);
        Assert.Equal(stoppedAt, rig.ContainerAngle, 2);
    }
}
