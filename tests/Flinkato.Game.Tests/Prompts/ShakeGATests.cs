/*
 * Checks the shake prompt by feeding it accelerometer readings in g. The prompt keeps its first
 * reading as the origin for the container's offset and sums the size of the change between
 * successive readings until the sum is past 10. The Rig therefore queues a start reading before it
 * shows the prompt, then counts completions and records where the container stood at that moment.
 * Read holds one reading for some frames, and Jiggle turns a wanted change into alternating
 * readings.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class ShakeGATests
{
    // An upright device at rest.
    private static readonly Vector3 Rest = new(0f, -1f, 0f);

    private static Template<BaseGameAction> Shake(float multiplier) =>
        new("Shake", () =>
        {
            var obj = GestureStage.Stretched("ShakeGA");
            var prompt = obj.AddComponent<ShakeGA>();
            prompt.analyticsID = "Shake";
            prompt.shakeContainerMultiplier = multiplier;
            var container = new SceneObject("ShakeContainer", rect: true);
            container.Transform.SetParent(obj.Transform);
            prompt.shakeContainer = container.RectTransform;
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run, Vector3? startReading = null, float multiplier = 100f)
        {
            Run = run;
            var stage = new GestureStage(run);
            // Queued before the prompt's first frame, so that frame reads it.
            run.Input.Acceleration(startReading ?? Rest);
            Prompt = stage.Show<ShakeGA>(Shake(multiplier));
            Prompt.onComplete += p =>
            {
                Completions++;
                // Read inside the handler, because a look after the frame could not tell whether
                // the container was put back before or after the report.
                ContainerAtCompletion = ((ShakeGA)p).shakeContainer!.AnchoredPosition;
            };
        }

        public TestRun Run { get; }

        public ShakeGA Prompt { get; }

        public int Completions { get; private set; }

        /// <summary>
        /// Stays null until the prompt completes, so comparing it with zero also proves that the
        /// completion was reported.
        /// </summary>
        public Vector2? ContainerAtCompletion { get; private set; }

        public Vector2 Container => Prompt.shakeContainer!.AnchoredPosition;

        public void Read(Vector3 g, int frames = 1)
        {
            Run.Input.Acceleration(g);
            Run.Frames(frames);
        }

        /// <summary>Alternates between rest plus <paramref name="change"/> and rest, so each of the frames changes by its size.</summary>
        public void Jiggle(Vector3 change, int changes)
        {
            for (var i = 1; i <= changes; i++)
            {
                // Odd frames move away from rest and even ones return. An odd number of changes
                // therefore leaves the device displaced, and a following Jiggle starts with a
                // reading that brings no change.
                Read(i % 2 == 1 ? Rest + change : Rest);
            }
        }
    }

    /// <summary>
    /// Changes on the three axes count alike, and exactly 10 is not enough: 20 × 0.5 does not
    /// complete, 21 × 0.5 = 10.5 does. The amounts are exact in binary, so the sums meet the limit
    /// without rounding.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 20, 0)]
    [InlineData(0.5f, 0f, 0f, 21, 1)]
    [InlineData(0f, 0.25f, 0f, 40, 0)]
    [InlineData(0f, 0.25f, 0f, 41, 1)]
    [InlineData(0f, 0f, 1f, 10, 0)]
    [InlineData(0f, 0f, 1f, 11, 1)]
    public void TheChangesCompleteOnlyPastTenG(float x, float y, float z, int changes, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Jiggle(new Vector3(x, y, z), changes);
        Assert.Equal(expected, rig.Completions);
    }

    /// <summary>
    /// The jitter is on x, which rests at 0, so such small values are not lost in rounding. Even
    /// the counted one adds up to only about 0.0004 over 200 changes, far from completing.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.0000005f, false)]
    [InlineData(0.000002f, true)]
    public void ChangesOfAMillionthOfAGOrLessAreNotCounted(float jitter, bool counted)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Jiggle(new Vector3(jitter, 0f, 0f), 200);
        Assert.Equal(counted, rig.Prompt.shakeTotal > 0f);
        Assert.Equal(0, rig.Completions);
    }

    [Fact]
    public void ADeviceHeldStillAtATiltCountsNothing()
    {
        using var t = TestRun.Start();
        var tilted = new Vector3(0.5f, -0.8f, -0.2f);
        var rig = new Rig(t, tilted);
        // The origin is the reading of the first frame and not an assumed upright pose, which is
        // why a constant tilt moves nothing.
        Assert.Equal(tilted, rig.Prompt.originalAcceleration);
        rig.Read(tilted, 30);
        Assert.Equal(0f, rig.Prompt.shakeTotal);
        Assert.Equal(Vector2.Zero, rig.Container);
    }

    /// <summary>
    /// The offset is the change since the start times the multiplier, with x negated and z left
    /// out. (0.25, -0.75, 0) differs from rest by (0.25, 0.25, 0) and gives (-25, 25). Holding it
    /// for five frames neither moves the container further nor adds to the total, which counts the
    /// change once.
    /// </summary>
    [Fact]
    public void TheContainerLeansWithTheChangeSinceTheStartMirroredOnX()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, multiplier: 100f);
        rig.Read(new Vector3(0.25f, -0.75f, 0f), 5);
        Assert.Equal(new Vector2(-25f, 25f), rig.Container);
        Assert.Equal(new Vector2(0.25f, 0.25f).Length(), rig.Prompt.shakeTotal, 5);
        rig.Read(new Vector3(-0.5f, -1f, 0.5f));
        Assert.Equal(new Vector2(50f, 0f), rig.Container);
        rig.Read(Rest);
        Assert.Equal(Vector2.Zero, rig.Container);
    }

    [Fact]
    public void APauseReadsNothingAndTheFirstReadingAfterIsComparedWithTheLastBefore()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t);
        app.Pause();
        rig.Read(new Vector3(1f, -1f, 0f), 10);
        Assert.Equal(0f, rig.Prompt.shakeTotal);
        Assert.Equal(Rest, rig.Prompt.originalAcceleration);
        Assert.Equal(Vector2.Zero, rig.Container);

        app.Resume();
        // The reading from the pause is still current. It differs from rest by 1 g, which counts
        // in the first of these frames only, while the container stays at -100.
        t.Frames(5);
        Assert.Equal(1f, rig.Prompt.shakeTotal, 5);
        Assert.Equal(new Vector2(-100f, 0f), rig.Container);
    }

    [Fact]
    public void CompletingPutsTheContainerBackBeforeItIsReportedAndHappensOnce()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        // The 21st change ends away from rest, where the container would stand at -50 on x.
        // Finding zero at completion shows that it was moved back.
        rig.Jiggle(new Vector3(0.5f, 0f, 0f), 21);
        Assert.Equal(Vector2.Zero, rig.ContainerAtCompletion);
        var stoppedAt = rig.Prompt.shakeTotal;
        rig.Jiggle(new Vector3(0.5f, 0f, 0f), 10);
        rig.Prompt.ActionCompleted();
        Assert.Equal(1, rig.Completions);
        Assert.Equal(stoppedAt, rig.Prompt.shakeTotal);
        Assert.Equal(Vector2.Zero, rig.Container);
    }
}
